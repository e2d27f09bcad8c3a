namespace Engine.Audio;

/// <summary>Records what a mixer plays on the offline device, through the master limiter, as a WAVE file.</summary>
public static class MixRecording
{
    private const int UpdatesPerSecond = 60;

    /// <summary>
    /// Runs the mixer for the given seconds, a frame of 1/60 s at a time, writing the sum into the stream. Before each
    /// frame <paramref name="everyFrame"/> (when given) hears the time recorded so far, to play what comes later.
    /// </summary>
    public static void Record(Mixer mixer, OfflineAudioDevice device, double seconds, Stream stream, Action<double>? everyFrame = null)
    {
        var rate = device.SampleRate;
        var total = (int)Math.Round(seconds * rate);
        var sink = new WavePcmSink(stream, rate, 2, total);
        var limiter = new PeakLimiter(rate);
        var block = rate / UpdatesPerSecond;
        var mixed = new float[2 * block];
        var samples = new short[2 * block];
        // The limiter's output lags by its look-ahead: its first frames are dropped and as many more are played at the end.
        var skip = limiter.Delay;
        var written = 0;
        while (written < total)
        {
            everyFrame?.Invoke((double)written / rate);
            mixer.Update(1f / UpdatesPerSecond);
            device.Mix(mixed);
            limiter.Process(mixed);
            var from = Math.Min(skip, block);
            skip -= from;
            var count = Math.Min(block - from, total - written);
            for (var i = 0; i < 2 * count; i++)
                samples[i] = (short)Math.Clamp(MathF.Round(mixed[2 * from + i] * 32767f), -32767f, 32767f);
            sink.Write(written, samples.AsSpan(0, 2 * count));
            written += count;
        }
    }
}
