namespace Engine.Audio.Synthesis;

/// <summary>Two channels of float samples being rendered.</summary>
public sealed class StereoBuffer(int frames)
{
    public float[] Left { get; } = new float[frames];
    public float[] Right { get; } = new float[frames];
    /// <summary>The frames in use: all at first, fewer once the end past a loop was laid over its start.</summary>
    public int Frames { get; private set; } = frames;

    /// <summary>Silence in the first frames, which are then the frames in use (at most the arrays' length).</summary>
    public void Reset(int frames)
    {
        Frames = Math.Clamp(frames, 0, Left.Length);
        Left.AsSpan(0, Frames).Clear();
        Right.AsSpan(0, Frames).Clear();
    }

    /// <summary>Keeps only the first frames in use (the arrays stay as they are).</summary>
    public void Shorten(int frames) => Frames = Math.Clamp(frames, 0, Frames);

    /// <summary>Adds a mono signal at a pan position from -1 (left) to 1 (right), equal power.</summary>
    public void AddMono(ReadOnlySpan<float> signal, int start, float gain, float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        var right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        var end = Math.Min(Frames, start + signal.Length);
        for (var i = Math.Max(0, start); i < end; i++)
        {
            var s = signal[i - start];
            Left[i] += s * left;
            Right[i] += s * right;
        }
    }

    public void Add(StereoBuffer other, float gain)
    {
        var n = Math.Min(Frames, other.Frames);
        for (var i = 0; i < n; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }
}

/// <summary>
/// A silent mono signal of a given length, lent from the shared pool and given back when disposed: the notes of a long
/// piece are made one after another in the same few arrays instead of leaving each behind as garbage.
/// </summary>
public readonly struct Scratch : IDisposable
{
    private readonly float[] array;
    private readonly int length;

    private Scratch(int length)
    {
        this.length = length;
        array = System.Buffers.ArrayPool<float>.Shared.Rent(Math.Max(1, length));
        array.AsSpan(0, length).Clear();
    }

    public static Scratch Rent(int length) => new(length);

    public Span<float> Span => array.AsSpan(0, length);

    public void Dispose() => System.Buffers.ArrayPool<float>.Shared.Return(array);
}
