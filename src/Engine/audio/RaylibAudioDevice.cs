using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound card through raylib. Clips are rendered on background threads as soon as they are added and picked
/// up on the frame thread once done. A looping voice is a stream fed from the clip with wrap-around, so loops are
/// seamless; a voice played once is a raylib sound (an alias of the clip's sound when several overlap).
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream buffer: ~0.19 s, so a slow frame (a minimized window) does not starve a stream.</summary>
    private const int StreamBufferFrames = 8192;

    private readonly Dictionary<string, LoadingClip> clips = new();
    private readonly Dictionary<int, IVoice> voices = new();
    private readonly List<int> ended = new();
    private int nextVoice = 1;

    private RaylibAudioDevice() { }

    public bool IsAudible => true;

    /// <summary>Opens the default output; null when there is none (no sound server, no card).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            return new RaylibAudioDevice();
        }
        Raylib.CloseAudioDevice();
        return null;
    }

    public void AddClip(ClipSource clip)
    {
        if (clips.ContainsKey(clip.Name)) return;
        clips[clip.Name] = new LoadingClip(clip.Name, Task.Run(clip.Render));
    }

    public bool IsClipReady(string clip) => clips.TryGetValue(clip, out var loading) && loading.Ready;

    public int? Start(string clip, bool loop, float volume)
    {
        if (!clips.TryGetValue(clip, out var loading) || loading.Pcm is not { } pcm) return null;
        IVoice voice = loop ? new StreamVoice(pcm) : new SoundVoice(loading.NewAlias());
        voice.SetVolume(volume);
        voice.Play();
        var id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetVolume(volume);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.Dispose();
    }

    public void Update(float deltaSeconds)
    {
        foreach (var clip in clips.Values) clip.Poll();
        foreach (var (id, voice) in voices)
            if (!voice.Feed()) ended.Add(id);
        foreach (var id in ended) Stop(id);
        ended.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) voice.Dispose();
        voices.Clear();
        foreach (var clip in clips.Values) clip.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private interface IVoice : IDisposable
    {
        void Play();
        void SetVolume(float volume);
        /// <summary>Keeps the voice going; false once it has ended.</summary>
        bool Feed();
    }

    /// <summary>A clip being rendered in the background, then its samples (and, once needed, its raylib sound).</summary>
    private sealed class LoadingClip(string name, Task<PcmClip> rendering)
    {
        private Sound? sound;
        private bool reported;

        public PcmClip? Pcm { get; private set; }
        public bool Ready => Pcm is not null;

        public void Poll()
        {
            if (Pcm is not null || !rendering.IsCompleted) return;
            if (rendering.IsCompletedSuccessfully) Pcm = rendering.Result;
            else if (!reported)
            {
                reported = true;
                Log.Error($"Audio: clip '{name}' could not be made: {rendering.Exception?.GetBaseException().Message}");
            }
        }

        /// <summary>A sound of its own for one voice: an alias that shares the clip's loaded samples.</summary>
        public Sound NewAlias()
        {
            if (sound is not { } loaded)
            {
                var pcm = Pcm!;
                fixed (short* data = pcm.Samples)
                {
                    var wave = new Wave
                    {
                        SampleCount = (uint)pcm.FrameCount,
                        SampleRate = (uint)pcm.SampleRate,
                        SampleSize = 16,
                        Channels = (uint)pcm.Channels,
                        Data = data,
                    };
                    loaded = Raylib.LoadSoundFromWave(wave);
                }
                sound = loaded;
            }
            return Raylib.LoadSoundAlias(loaded);
        }

        public void Dispose()
        {
            if (sound is { } own) Raylib.UnloadSound(own);
            sound = null;
        }
    }

    private sealed class SoundVoice(Sound sound) : IVoice
    {
        private bool started;

        public void Play()
        {
            Raylib.PlaySound(sound);
            started = true;
        }

        public void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);

        public bool Feed() => started && Raylib.IsSoundPlaying(sound);

        public void Dispose()
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
    }

    /// <summary>A looping voice: a raylib stream fed from the clip buffer by buffer, wrapping around at its end.</summary>
    private sealed class StreamVoice : IVoice
    {
        private readonly PcmClip pcm;
        private readonly AudioStream stream;
        private readonly short[] chunk;
        private int position;

        public StreamVoice(PcmClip pcm)
        {
            this.pcm = pcm;
            stream = Raylib.LoadAudioStream((uint)pcm.SampleRate, 16, (uint)pcm.Channels);
            chunk = new short[StreamBufferFrames * pcm.Channels];
        }

        public void Play()
        {
            Fill();
            Fill();
            Raylib.PlayAudioStream(stream);
        }

        public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

        public bool Feed()
        {
            while (Raylib.IsAudioStreamProcessed(stream)) Fill();
            return true;
        }

        private void Fill()
        {
            var samples = pcm.Samples;
            for (var written = 0; written < chunk.Length;)
            {
                var count = Math.Min(chunk.Length - written, samples.Length - position);
                Array.Copy(samples, position, chunk, written, count);
                written += count;
                position = (position + count) % samples.Length;
            }
            fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, StreamBufferFrames);
        }

        public void Dispose()
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }
}
