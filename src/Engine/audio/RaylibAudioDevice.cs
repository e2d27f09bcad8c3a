using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Host;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound card through raylib. Clips are made in the background as soon as they are added, one after another
/// (making a clip takes many times its size in working buffers), and picked up on the frame thread once done. A long
/// clip with a file is streamed from it, so only short clips are held in memory. A looping voice is a stream fed
/// from the clip with wrap-around, so loops are seamless; a long clip played once is a stream that ends with it; a
/// short clip played once is a raylib sound (an alias of the clip's sound when several overlap). The sum of every voice
/// passes the master bus (<see cref="MasterBus"/>) on its way to the card.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream buffer: ~0.19 s, so a slow frame (a minimized window) does not starve a stream.</summary>
    private const int StreamBufferFrames = 8192;
    /// <summary>Clips longer than this are streamed from their file when they have one.</summary>
    private const double StreamedSeconds = 2.0;

    private readonly Dictionary<string, LoadingClip> clips = new();
    private readonly Dictionary<int, IVoice> voices = new();
    private readonly List<int> ended = new();
    private int nextVoice = 1;
    private Task making = Task.CompletedTask;

    private RaylibAudioDevice() { }

    public bool IsAudible => true;

    /// <summary>
    /// Opens the default output; null when there is none (no sound server, no card), with raylib's reason in
    /// <paramref name="problem"/>. The sound libraries' own complaints stay off the terminal.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(out string problem)
    {
        var ready = QuietNativeCall.Run("opening the sound device", () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }, out var lines);
        problem = lines.Count > 0 ? string.Join("; ", lines) : "no reason given";
        if (!ready) return null;
        foreach (var line in lines) Log.Warning("raylib: " + line);
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Raylib.AttachAudioMixedProcessor(&MasterBus.Process);
        return new RaylibAudioDevice();
    }

    public void AddClip(ClipSource clip)
    {
        if (clips.ContainsKey(clip.Name)) return;
        var streamed = clip.Seconds > StreamedSeconds && clip.MakeFile is not null;
        clips[clip.Name] = new LoadingClip(clip.Name, AfterOthers(() => streamed ? Stream(clip) : new MemorySamples(clip.Render())));
    }

    /// <summary>The clip's file, made first when needed; its samples in memory when the file cannot be had.</summary>
    private static ClipSamples Stream(ClipSource clip) =>
        clip.MakeFile!() is { } path && FileSamples.Open(path) is { } file ? file : new MemorySamples(clip.Render());

    private Task<ClipSamples> AfterOthers(Func<ClipSamples> make)
    {
        var next = making.ContinueWith(_ => make(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        making = next;
        return next;
    }

    public bool IsClipReady(string clip) => clips.TryGetValue(clip, out var loading) && loading.Ready;

    public int? Start(string clip, bool loop, float volume)
    {
        if (!clips.TryGetValue(clip, out var loading) || loading.Samples is not { } samples) return null;
        IVoice voice = !loop && samples is MemorySamples memory ? new SoundVoice(loading.NewAlias(memory.Pcm)) : new StreamVoice(samples, loop);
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
        Raylib.DetachAudioMixedProcessor(&MasterBus.Process);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// The master bus, run by raylib on the sound card's thread over the sum of every voice (interleaved stereo floats).
    /// Raylib's pan law plays a centred voice at 0.6875 of its volume; that is given back first, so the game sounds at the
    /// levels its mix was set at, then the limiter holds the sum under its ceiling.
    /// </summary>
    private static class MasterBus
    {
        private const float CentrePanGain = 0.6875f;
        /// <summary>The rate raylib's device opens at on these systems; it sets only the limiter's timing.</summary>
        private const int DeviceRate = 48000;
        private static readonly PeakLimiter Limiter = new(DeviceRate);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        public static void Process(void* buffer, uint frames)
        {
            var samples = new Span<float>(buffer, (int)frames * 2);
            for (var i = 0; i < samples.Length; i++) samples[i] /= CentrePanGain;
            Limiter.Process(samples);
        }
    }

    private interface IVoice : IDisposable
    {
        void Play();
        void SetVolume(float volume);
        /// <summary>Keeps the voice going; false once it has ended.</summary>
        bool Feed();
    }

    /// <summary>A clip being made in the background, then its samples (and, once needed, its raylib sound).</summary>
    private sealed class LoadingClip(string name, Task<ClipSamples> rendering)
    {
        private Sound? sound;
        private bool reported;

        public ClipSamples? Samples { get; private set; }
        public bool Ready => Samples is not null;

        public void Poll()
        {
            if (Samples is not null || !rendering.IsCompleted) return;
            if (rendering.IsCompletedSuccessfully) Samples = rendering.Result;
            else if (!reported)
            {
                reported = true;
                Log.Error($"Audio: clip '{name}' could not be made: {rendering.Exception?.GetBaseException().Message}");
            }
        }

        /// <summary>A sound of its own for one voice: an alias that shares the clip's loaded samples.</summary>
        public Sound NewAlias(PcmClip pcm)
        {
            if (sound is not { } loaded)
            {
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
            // A clip still being made when the device closes is let go once it is done.
            if (Samples is { } samples) samples.Dispose();
            else rendering.ContinueWith(made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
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

    /// <summary>
    /// A raylib stream fed from the clip buffer by buffer: a loop wraps around at the clip's end; a voice played once
    /// pads its last buffer with silence and ends when the stream has played its queued buffers.
    /// </summary>
    private sealed class StreamVoice : IVoice
    {
        /// <summary>Raylib queues two buffers of a stream.</summary>
        private const int QueuedBuffers = 2;

        private readonly ClipSamples samples;
        private readonly bool loop;
        private readonly AudioStream stream;
        private readonly short[] chunk;
        private long position;
        private int buffersAfterEnd = -1;

        public StreamVoice(ClipSamples samples, bool loop)
        {
            this.samples = samples;
            this.loop = loop;
            stream = Raylib.LoadAudioStream((uint)samples.SampleRate, 16, (uint)samples.Channels);
            chunk = new short[StreamBufferFrames * samples.Channels];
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
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                if (buffersAfterEnd == QueuedBuffers) return false;
                Fill();
            }
            return true;
        }

        private void Fill()
        {
            var channels = samples.Channels;
            for (var written = 0; written < chunk.Length;)
            {
                if (buffersAfterEnd >= 0 || samples.FrameCount == 0)
                {
                    chunk.AsSpan(written).Clear();
                    break;
                }
                var frames = samples.Read(position, chunk.AsSpan(written));
                written += frames * channels;
                position += frames;
                if (position < samples.FrameCount) continue;
                if (loop) position = 0;
                else buffersAfterEnd = 0;
            }
            if (buffersAfterEnd >= 0) buffersAfterEnd++;
            fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, StreamBufferFrames);
        }

        public void Dispose()
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }
}
