namespace Engine.Audio.Synthesis;

/// <summary>A second-order filter (direct form I).</summary>
public struct Biquad
{
    private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

    /// <summary>A filter of the given coefficients (numerator b, denominator a), normalised by a0.</summary>
    public Biquad(double b0, double b1, double b2, double a0, double a1, double a2) : this()
    {
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    /// <summary>A high-pass: 12 dB an octave below the corner (a Q of 0.707 is the flattest).</summary>
    public static Biquad HighPass(double cornerHz, double q, int sampleRate)
    {
        var w = 2 * Math.PI * cornerHz / sampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float input)
    {
        var y = b0 * input + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = input;
        y2 = y1; y1 = y;
        return (float)y;
    }

    /// <summary>Filters the first frames of a signal in place.</summary>
    public void Apply(Span<float> signal)
    {
        for (var i = 0; i < signal.Length; i++) signal[i] = Process(signal[i]);
    }
}
