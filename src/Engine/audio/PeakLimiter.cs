namespace Engine.Audio;

/// <summary>
/// The master bus's limiter: holds the sum of everything that plays under a ceiling, peaks between samples included
/// (estimated from the samples around them), so the output never clips. It looks a few milliseconds ahead: the gain
/// comes down smoothly before a peak arrives (the lowest gain any sample of the window needs, averaged over the window,
/// never more than a sample needs) and goes back up slowly after it. Stereo, interleaved; the delay is the look-ahead.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly int window;
    private readonly float releasePerFrame;
    private readonly float[] needed;
    private readonly float[] held;
    private readonly float[] delayed;
    private readonly float[] recentLeft = new float[4], recentRight = new float[4];
    /// <summary>Frame numbers whose needed gains rise from the front: the front is the lowest of the window.</summary>
    private readonly long[] lowest;
    private int lowestFront, lowestCount;
    private long frame;
    private double heldSum;
    private float released = 1f;
    private int at, delayAt;

    public PeakLimiter(int sampleRate, float ceilingDb = -2f, float lookAheadSeconds = 0.002f, float releaseSeconds = 0.15f)
    {
        ceiling = MathF.Pow(10f, ceilingDb / 20f);
        window = Math.Max(4, (int)(lookAheadSeconds * sampleRate));
        releasePerFrame = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        // One more gain than frames of delay: the gains averaged for a sample all cover it in their windows.
        needed = new float[window + 1];
        held = new float[window + 1];
        delayed = new float[2 * window];
        Array.Fill(needed, 1f);
        Array.Fill(held, 1f);
        heldSum = held.Length;
        lowest = new long[window + 2];
    }

    /// <summary>The frames the output lags behind the input.</summary>
    public int Delay => window;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> frames)
    {
        for (var i = 0; i + 1 < frames.Length; i += 2)
        {
            var left = frames[i];
            var right = frames[i + 1];
            needed[at] = Needed(Peak(recentLeft, left), Peak(recentRight, right));
            var least = LowestNeeded();
            released = least < released ? least : released + (least - released) * releasePerFrame;
            heldSum += released - held[at];
            held[at] = released;

            var gain = (float)(heldSum / held.Length);
            frames[i] = delayed[2 * delayAt] * gain;
            frames[i + 1] = delayed[2 * delayAt + 1] * gain;
            delayed[2 * delayAt] = left;
            delayed[2 * delayAt + 1] = right;
            if (++delayAt == window) delayAt = 0;
            if (++at == held.Length) at = 0;
        }
    }

    /// <summary>The lowest gain the window's frames need, the newest one included: a sliding minimum, one step per frame.</summary>
    private float LowestNeeded()
    {
        var size = lowest.Length;
        var value = needed[at];
        while (lowestCount > 0 && needed[Slot(lowest[(lowestFront + lowestCount - 1) % size])] >= value) lowestCount--;
        lowest[(lowestFront + lowestCount) % size] = frame;
        lowestCount++;
        while (lowest[lowestFront] <= frame - needed.Length)
        {
            lowestFront = (lowestFront + 1) % size;
            lowestCount--;
        }
        frame++;
        return needed[Slot(lowest[lowestFront])];
    }

    private int Slot(long frameNumber) => (int)(frameNumber % needed.Length);

    private float Needed(float left, float right)
    {
        var peak = Math.Max(left, right);
        return peak > ceiling ? ceiling / peak : 1f;
    }

    /// <summary>The larger of the new sample and the estimated peak halfway between the two samples before it.</summary>
    private static float Peak(float[] recent, float sample)
    {
        recent[0] = recent[1];
        recent[1] = recent[2];
        recent[2] = recent[3];
        recent[3] = sample;
        var between = (-recent[0] + 9f * recent[1] + 9f * recent[2] - recent[3]) / 16f;
        return Math.Max(Math.Abs(sample), Math.Abs(between));
    }
}
