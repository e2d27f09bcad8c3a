namespace Engine.Audio.Synthesis;

/// <summary>
/// Loudness as listeners hear it (ITU-R BS.1770): the signal weighted by the K curve (a high shelf of the head and a
/// high-pass below the bass), its mean square over 400 ms blocks every 100 ms, the blocks below -70 LUFS and those
/// 10 LU under the mean left out. In LUFS; a silent signal is negative infinity.
/// </summary>
public static class Loudness
{
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>The integrated loudness of the first frames of the buffer.</summary>
    public static double Integrated(StereoBuffer buffer, int frames, int sampleRate)
    {
        var hop = sampleRate / 10;
        var hops = frames / hop;
        if (hops < 4) hops = 4;
        var energy = new double[hops];
        Span<Biquad> weights = [Shelf(sampleRate), HighPass(sampleRate), Shelf(sampleRate), HighPass(sampleRate)];
        for (var i = 0; i < Math.Min(frames, hops * hop); i++)
        {
            var left = weights[1].Process(weights[0].Process(buffer.Left[i]));
            var right = weights[3].Process(weights[2].Process(buffer.Right[i]));
            energy[i / hop] += (double)left * left + (double)right * right;
        }
        var blocks = new List<double>(hops);
        for (var b = 0; b + 4 <= hops; b++)
            blocks.Add((energy[b] + energy[b + 1] + energy[b + 2] + energy[b + 3]) / (4.0 * hop));
        var loud = blocks.Where(z => Lufs(z) > AbsoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var gate = Lufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(z => Lufs(z) > gate).ToList();
        return Lufs(kept.Average());
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));

    /// <summary>The head's high shelf of the K curve, designed for any rate as the standard's 48 kHz coefficients are.</summary>
    private static Biquad Shelf(int sampleRate)
    {
        const double F0 = 1681.974450955533, G = 3.999843853973347, Q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * F0 / sampleRate);
        var vh = Math.Pow(10, G / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        return new Biquad(vh + vb * k / Q + k * k, 2 * (k * k - vh), vh - vb * k / Q + k * k, 1 + k / Q + k * k, 2 * (k * k - 1), 1 - k / Q + k * k);
    }

    /// <summary>The K curve's high-pass below the bass.</summary>
    private static Biquad HighPass(int sampleRate)
    {
        const double F0 = 38.13547087602444, Q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * F0 / sampleRate);
        var a0 = 1 + k / Q + k * k;
        return new Biquad(a0, -2 * a0, a0, a0, 2 * (k * k - 1), 1 - k / Q + k * k);
    }
}
