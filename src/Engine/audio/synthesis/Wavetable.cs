namespace Engine.Audio.Synthesis;

/// <summary>One cycle of a soft, reed-like wave (odd and even harmonics falling away), read at any pitch.</summary>
public sealed class Wavetable
{
    private const int Size = 4096;
    private readonly float[] table = new float[Size + 1];

    /// <param name="harmonics">how many harmonics; <paramref name="rolloff"/> the power by which they fall (1 = saw-like).</param>
    public Wavetable(int harmonics, float rolloff)
    {
        for (var i = 0; i <= Size; i++)
        {
            var phase = 2.0 * Math.PI * i / Size;
            double sum = 0;
            for (var k = 1; k <= harmonics; k++) sum += Math.Sin(k * phase) / Math.Pow(k, rolloff);
            table[i] = (float)sum;
        }
        var peak = table.Max(Math.Abs);
        for (var i = 0; i <= Size; i++) table[i] /= peak;
    }

    /// <summary>The wave at a phase in cycles (any real number).</summary>
    public float At(double phase)
    {
        var position = (phase - Math.Floor(phase)) * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        return table[index] + (table[index + 1] - table[index]) * fraction;
    }
}
