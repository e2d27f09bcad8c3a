namespace Engine.Audio;

/// <summary>
/// A device that plays into a buffer instead of a sound card, as fast as it is asked: what the mixer plays, rendered to
/// a file. Time moves only with <see cref="Mix"/>. Clips are loaded when a voice first starts (streamed from their file
/// when they have one); a clip at another rate than the device's is logged and not played.
/// </summary>
public sealed class OfflineAudioDevice(int sampleRate) : IAudioDevice
{
    private readonly Dictionary<string, ClipSource> sources = new();
    private readonly Dictionary<string, ClipSamples?> loaded = new();
    private readonly Dictionary<int, Voice> voices = new();
    private short[] chunk = [];
    private int nextVoice = 1;

    public int SampleRate { get; } = sampleRate;

    public bool IsAudible => true;

    public void AddClip(ClipSource clip) => sources.TryAdd(clip.Name, clip);

    public bool IsClipReady(string clip) => sources.ContainsKey(clip);

    public int? Start(string clip, bool loop, float volume)
    {
        if (Samples(clip) is not { } samples) return null;
        var id = nextVoice++;
        voices[id] = new Voice(samples, loop) { Volume = volume, Previous = volume };
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Stop(int voice) => voices.Remove(voice);

    public void Update(float deltaSeconds) { }

    /// <summary>
    /// Plays the next frames of every voice into the interleaved stereo buffer (which it overwrites); a volume set since
    /// the last call is reached in a ramp across the buffer, as a sound card's mixer does, so a change never clicks.
    /// </summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        if (chunk.Length < output.Length) chunk = new short[output.Length];
        foreach (var (id, voice) in voices.ToArray())
        {
            var channels = voice.Samples.Channels;
            var written = 0;
            while (written < frames)
            {
                var wanted = Math.Min(frames - written, chunk.Length / channels);
                var got = voice.Samples.Read(voice.Position, chunk.AsSpan(0, wanted * channels));
                for (var i = 0; i < got; i++)
                {
                    var gain = (voice.Previous + (voice.Volume - voice.Previous) * (written + i) / (float)frames) / 32767f;
                    var left = chunk[i * channels];
                    var right = chunk[i * channels + channels - 1];
                    output[2 * (written + i)] += left * gain;
                    output[2 * (written + i) + 1] += right * gain;
                }
                written += got;
                voice.Position += got;
                if (voice.Position < voice.Samples.FrameCount) continue;
                if (!voice.Loop) break;
                voice.Position = 0;
            }
            voice.Previous = voice.Volume;
            if (!voice.Loop && voice.Position >= voice.Samples.FrameCount) voices.Remove(id);
        }
    }

    public void Dispose()
    {
        voices.Clear();
        foreach (var samples in loaded.Values) samples?.Dispose();
        loaded.Clear();
    }

    private ClipSamples? Samples(string clip)
    {
        if (loaded.TryGetValue(clip, out var known)) return known;
        if (!sources.TryGetValue(clip, out var source)) return null;
        ClipSamples samples = source.MakeFile?.Invoke() is { } path && FileSamples.Open(path) is { } file ? file : new MemorySamples(source.Render());
        if (samples.SampleRate != SampleRate)
        {
            Log.Warning($"Audio: clip '{clip}' is at {samples.SampleRate} Hz, not the {SampleRate} Hz being rendered; it is left out.");
            samples.Dispose();
            loaded[clip] = null;
            return null;
        }
        loaded[clip] = samples;
        return samples;
    }

    private sealed class Voice(ClipSamples samples, bool loop)
    {
        public ClipSamples Samples { get; } = samples;
        public bool Loop { get; } = loop;
        public long Position { get; set; }
        public float Volume { get; set; }
        public float Previous { get; set; }
    }
}
