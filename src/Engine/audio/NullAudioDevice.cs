namespace Engine.Audio;

/// <summary>
/// The silent device of headless runs and of machines without sound: clips are ready at once (nothing is rendered),
/// voices keep their volume and a voice that does not loop ends after its clip's length of frame time.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, double> clipSeconds = new();
    private readonly Dictionary<int, NullVoice> voices = new();
    private readonly List<int> ended = new();
    private int nextVoice = 1;

    public bool IsAudible => false;

    /// <summary>The voices that play now, by id (what a real device would make heard).</summary>
    public IReadOnlyDictionary<int, NullVoice> Voices => voices;

    public void AddClip(ClipSource clip) => clipSeconds[clip.Name] = clip.Seconds;

    public bool IsClipReady(string clip) => clipSeconds.ContainsKey(clip);

    public int? Start(string clip, bool loop, float volume)
    {
        if (!clipSeconds.TryGetValue(clip, out var seconds)) return null;
        var id = nextVoice++;
        voices[id] = new NullVoice(clip, loop, seconds) { Volume = volume };
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Stop(int voice) => voices.Remove(voice);

    public void Update(float deltaSeconds)
    {
        foreach (var (id, voice) in voices)
        {
            voice.Elapsed += deltaSeconds;
            if (!voice.Loop && voice.Elapsed >= voice.Seconds) ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }

    public void Dispose() => voices.Clear();

    public sealed class NullVoice(string clip, bool loop, double seconds)
    {
        public string Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double Seconds { get; } = seconds;
        public double Elapsed { get; internal set; }
        public float Volume { get; internal set; }
    }
}
