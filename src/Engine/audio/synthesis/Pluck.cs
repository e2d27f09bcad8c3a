namespace Engine.Audio.Synthesis;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of filtered noise circulates in a delay line one period long,
/// losing its highs a little on every pass, as a harp or lute string does.
/// </summary>
public static class Pluck
{
    /// <summary>Adds a plucked note to the buffer at a frame, gain and pan (see <see cref="StereoBuffer.AddMono"/>).</summary>
    /// <param name="brightness">0 (soft, thumb on gut) to 1 (bright, plectrum).</param>
    /// <param name="ringSeconds">time for the string to fall by 60 dB.</param>
    public static void AddTo(StereoBuffer buffer, int start, float gain, float pan,
        float hz, float seconds, float brightness, float ringSeconds, int sampleRate, Noise noise)
    {
        using var note = Scratch.Rent((int)(seconds * sampleRate));
        Render(note.Span, hz, brightness, ringSeconds, sampleRate, noise);
        buffer.AddMono(note.Span, start, gain, pan);
    }

    private static void Render(Span<float> output, float hz, float brightness, float ringSeconds, int sampleRate, Noise noise)
    {
        var frames = output.Length;
        var period = sampleRate / hz - 0.5f; // the two-point average adds half a sample of delay
        var size = (int)period + 3;
        Span<float> line = size <= 4096 ? stackalloc float[size] : new float[size];
        line.Clear();
        var feedback = MathF.Pow(10f, -3f * (period / sampleRate) / ringSeconds);
        var excitation = new OnePole(800f + 9000f * brightness * brightness, sampleRate);
        var excitationLength = (int)period;
        var write = 0;
        var previous = 0f;
        for (var n = 0; n < frames; n++)
        {
            var read = write - period;
            if (read < 0) read += size;
            var i0 = (int)read;
            var fraction = read - i0;
            var i1 = i0 + 1 == size ? 0 : i0 + 1;
            var delayed = line[i0] + (line[i1] - line[i0]) * fraction;
            var input = n < excitationLength ? excitation.LowPass(noise.White()) : 0f;
            var y = input + feedback * 0.5f * (delayed + previous);
            previous = delayed;
            line[write] = y;
            if (++write == size) write = 0;
            output[n] = y;
        }
        // A short fade at the end so a cut note never clicks.
        var fade = Math.Min(frames, sampleRate / 50);
        for (var i = 0; i < fade; i++) output[frames - 1 - i] *= (float)i / fade;
    }
}
