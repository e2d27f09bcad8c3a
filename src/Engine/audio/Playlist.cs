namespace Engine.Audio;

/// <summary>
/// The music playlist: one track at a time, looped, with an equal-power crossfade on every change and a master volume
/// of its own, on a bus whose volume it follows. While it plays it may duck a bus (the screens' themes), in proportion
/// to how loud the playlist is; its own bus's ducking does not touch it.
/// </summary>
public sealed class Playlist
{
    private readonly Dictionary<string, TrackSetup> tracks;
    private readonly PlaylistSetup setup;
    private readonly List<TrackVoice> voices = new();

    internal Playlist(PlaylistSetup setup, IEnumerable<TrackSetup> tracks, AudioBus? bus)
    {
        this.setup = setup;
        this.tracks = tracks.ToDictionary(t => t.Name);
        Bus = bus;
    }

    /// <summary>The bus whose volume the playlist follows; null when it follows none.</summary>
    public AudioBus? Bus { get; }

    public Fader MasterVolume { get; } = new(1f);

    /// <summary>The track that plays (or fades in) now; null when the playlist is silent or fading out.</summary>
    public string? CurrentTrack => voices.LastOrDefault(v => !v.FadingOut)?.Track.Name;

    public bool HasTrack(string name) => tracks.ContainsKey(name);

    /// <summary>How present the music is, 0 to 1: the level of its voices times the master volume.</summary>
    public float Presence
    {
        get
        {
            var sum = 0f;
            foreach (var voice in voices) sum += voice.Gain;
            return Math.Min(1f, sum) * MasterVolume.Value;
        }
    }

    /// <summary>Crossfades to the track; the track that already plays goes on untouched.</summary>
    internal bool Play(IAudioDevice device, string name)
    {
        if (!tracks.TryGetValue(name, out var track)) return false;
        if (CurrentTrack == name) return true;
        FadeOutAll();
        var voice = new TrackVoice(track);
        voice.Level.FadeTo(1f, setup.Crossfade);
        voices.Add(voice);
        voice.Update(device, Master, 0);
        return true;
    }

    internal void Stop() => FadeOutAll();

    internal void Update(IAudioDevice device, float deltaSeconds, IReadOnlyDictionary<string, AudioBus> buses)
    {
        MasterVolume.Update(deltaSeconds);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            voice.Level.Update(deltaSeconds);
            if (voice.FadingOut && !voice.Level.IsFading)
            {
                voice.Stop(device);
                voices.RemoveAt(i);
            }
            else voice.Update(device, Master, deltaSeconds);
        }
        if (setup.DuckedBus is { } name && buses.TryGetValue(name, out var ducked))
            ducked.Duck = 1f - setup.DuckDepth * Presence;
    }

    /// <summary>The playlist's master volume times its bus's volume and level.</summary>
    private float Master => MasterVolume.Value * (Bus?.Unducked ?? 1f);

    internal void StopNow(IAudioDevice device)
    {
        foreach (var voice in voices) voice.Stop(device);
        voices.Clear();
    }

    private void FadeOutAll()
    {
        foreach (var voice in voices)
        {
            voice.FadingOut = true;
            voice.Level.FadeTo(0f, setup.Crossfade);
        }
    }

    private sealed class TrackVoice(TrackSetup track)
    {
        private int? deviceVoice;

        public TrackSetup Track { get; } = track;

        /// <summary>Where the crossfade is, moving linearly from 0 to 1 (or back).</summary>
        public Fader Level { get; } = new(0f);
        public bool FadingOut { get; set; }

        /// <summary>The crossfade's gain: a quarter sine, so two tracks crossing keep their summed power.</summary>
        public float Gain => MathF.Sin(Level.Value * MathF.PI / 2f);

        public void Update(IAudioDevice device, float master, float deltaSeconds)
        {
            var volume = Track.Volume * Gain * master;
            if (deviceVoice is { } id) device.SetVolume(id, volume);
            else if (device.IsClipReady(Track.Clip)) deviceVoice = device.Start(Track.Clip, loop: true, volume);
        }

        public void Stop(IAudioDevice device)
        {
            if (deviceVoice is { } id) device.Stop(id);
        }
    }
}
