namespace Engine.Audio;

/// <summary>
/// A named sound group on a bus. Each play starts a voice of one of its clips; the group's level (a fader,
/// 1 at first) scales all its voices, and a fade may stop the group when it ends.
/// </summary>
public sealed class SoundGroup
{
    /// <summary>A voice that waits longer than this for its clip is dropped (unless it loops).</summary>
    internal const float MaxClipWaitSeconds = 1f;

    private readonly List<GroupVoice> voices = new();
    private readonly Random random;
    private int lastClip = -1;

    internal SoundGroup(GroupSetup setup, AudioBus bus, Random random)
    {
        Setup = setup;
        Bus = bus;
        this.random = random;
    }

    public GroupSetup Setup { get; }
    public string Name => Setup.Name;
    public AudioBus Bus { get; }
    public Fader Level { get; } = new(1f);

    /// <summary>True while a fade runs that stops the group when it ends.</summary>
    public bool StopsAfterFade { get; private set; }

    public bool IsPlaying => voices.Count > 0;

    /// <summary>The gain of a voice played at volume 1: the group's volume, its level and its bus.</summary>
    public float Gain => Setup.Volume * Level.Value * Bus.Gain;
    public int VoiceCount => voices.Count;

    internal void Fade(IAudioDevice device, float target, float seconds, bool stopAfter)
    {
        Level.FadeTo(target, seconds);
        StopsAfterFade = stopAfter;
        if (stopAfter && !Level.IsFading) Stop(device);
    }

    /// <summary>
    /// Adds a voice. A looped group at its voice limit keeps what plays; otherwise the oldest voice makes room.
    /// A one-shot plays its clip once even in a looped group.
    /// </summary>
    internal void Play(IAudioDevice device, float volume, bool oneShot)
    {
        var loop = Setup.Loop && !oneShot;
        if (voices.Count >= Setup.Limit)
        {
            if (loop && voices.Any(v => v.Loop)) return;
            voices[0].Stop(device);
            voices.RemoveAt(0);
        }
        var voice = new GroupVoice(PickClip(), loop, Math.Clamp(volume, 0f, 1f));
        if (voice.Update(device, Gain, 0)) voices.Add(voice);
    }

    internal void Stop(IAudioDevice device)
    {
        foreach (var voice in voices) voice.Stop(device);
        voices.Clear();
        StopsAfterFade = false;
    }

    internal void Update(IAudioDevice device, float deltaSeconds)
    {
        Level.Update(deltaSeconds);
        if (StopsAfterFade && !Level.IsFading)
        {
            Stop(device);
            return;
        }
        var gain = Gain;
        for (var i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].Update(device, gain, deltaSeconds)) voices.RemoveAt(i);
    }

    private string PickClip()
    {
        var clips = Setup.Clips;
        if (clips.Count == 1) return clips[0];
        var index = random.Next(clips.Count - 1);
        if (index >= lastClip && lastClip >= 0) index++;
        lastClip = index;
        return clips[index];
    }

    /// <summary>One play of the group: waits for its clip to be ready, then follows the group's gain on the device.</summary>
    private sealed class GroupVoice(string clip, bool loop, float volume)
    {
        private int? deviceVoice;
        private float waited;

        public bool Loop { get; } = loop;

        /// <summary>False once the voice has ended (or gave up waiting for its clip).</summary>
        public bool Update(IAudioDevice device, float gain, float deltaSeconds)
        {
            if (deviceVoice is { } id)
            {
                if (!device.IsPlaying(id)) return false;
                device.SetVolume(id, volume * gain);
                return true;
            }
            if (device.IsClipReady(clip))
            {
                deviceVoice = device.Start(clip, Loop, volume * gain);
                return deviceVoice is not null;
            }
            waited += deltaSeconds;
            return Loop || waited <= MaxClipWaitSeconds;
        }

        public void Stop(IAudioDevice device)
        {
            if (deviceVoice is { } id) device.Stop(id);
        }
    }
}
