namespace Engine.Audio.Synthesis;

/// <summary>A fast, seeded noise source (xorshift), so a sound renders the same every time.</summary>
public sealed class Noise(int seed)
{
    private uint state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public uint NextBits()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float White() => Next() * 2f - 1f;

    public float Range(float low, float high) => low + (high - low) * Next();

    public int Below(int count) => (int)(Next() * count);

    /// <summary>A smooth random level between 0 and 1 that wanders over about the given number of seconds.</summary>
    public float[] Wander(int frames, float seconds, int sampleRate)
    {
        var output = new float[frames];
        var step = Math.Max(1, (int)(seconds * sampleRate));
        var from = Next();
        var to = Next();
        for (var i = 0; i < frames; i++)
        {
            if (i % step == 0) { from = to; to = Next(); }
            var t = (float)(i % step) / step;
            var smooth = t * t * (3 - 2 * t);
            output[i] = from + (to - from) * smooth;
        }
        return output;
    }
}

/// <summary>A one-pole low-pass filter; the high-pass is the input minus it.</summary>
public struct OnePole(float cutoffHz, int sampleRate)
{
    private readonly float coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
    private float state;

    public float LowPass(float input) => state += coefficient * (input - state);
    public float HighPass(float input) => input - LowPass(input);
}

/// <summary>A two-pole band-pass (constant peak gain) whose centre may move while it runs.</summary>
public struct BandPass
{
    private float b0, b2, a1, a2, x1, x2, y1, y2;

    public BandPass(float centreHz, float q, int sampleRate) : this() => Tune(centreHz, q, sampleRate);

    public void Tune(float centreHz, float q, int sampleRate)
    {
        var w = 2f * MathF.PI * Math.Clamp(centreHz, 10f, sampleRate * 0.45f) / sampleRate;
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2f * MathF.Cos(w) / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}

/// <summary>Note and time arithmetic.</summary>
public static class Pitch
{
    public static float Hz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    private static readonly Dictionary<char, int> Letters = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    /// <summary>Parses a note name such as "D3", "F#4" or "Bb2" into a MIDI note number.</summary>
    public static bool TryParse(string text, out int midi)
    {
        midi = 0;
        if (text.Length < 2 || !Letters.TryGetValue(char.ToUpperInvariant(text[0]), out var semitone)) return false;
        var rest = text[1..];
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, out var octave) || octave is < 0 or > 8) return false;
        midi = 12 * (octave + 1) + semitone;
        return true;
    }
}
