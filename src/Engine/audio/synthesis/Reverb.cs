/*
 * Adds an echoing tail to a buffer in place. Both sides are fed the same mono mix, and only their
 * delay lengths differ, which makes the tail stereo. Delay lines and filter memory live in the two
 * channels and are not cleared between calls to Apply, so a second call continues the tail of the
 * first. The tail stops at the buffer's last frame.
 */
namespace Engine.Audio.Synthesis;

/// <summary>
/// A small stereo hall (parallel damped combs into series all-passes, as in the classic Schroeder design), with
/// slightly different delays per side for width.
/// </summary>
public sealed class Reverb
{
    /// <summary>
    /// Lengths in samples at 44100 Hz, scaled to the actual rate: at 48000 Hz the first comb holds
    /// 1214 samples on the left and, with the spread, 1239 on the right.
    /// </summary>
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassDelays = [556, 441, 341];
    private const int StereoSpread = 23;

    private readonly Channel left;
    private readonly Channel right;

    /// <param name="size">0 (room) to 1 (hall).</param>
    public Reverb(int sampleRate, float size, float damping)
    {
        var scale = sampleRate / 44100f;
        // Runs from 0.7 to 0.98; staying below 1 makes the echoes die away instead of building up.
        var feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        left = new Channel(scale, 0, feedback, damping);
        right = new Channel(scale, StereoSpread, feedback, damping);
    }

    /// <summary>Mixes the buffer's reverberation into it at the given wet level.</summary>
    public void Apply(StereoBuffer buffer, float wet)
    {
        for (var i = 0; i < buffer.Frames; i++)
        {
            // Taken before either side is written, so the right channel's input does not include
            // the left's new echo.
            var input = (buffer.Left[i] + buffer.Right[i]) * 0.5f * 0.2f;
            buffer.Left[i] += wet * left.Process(input);
            buffer.Right[i] += wet * right.Process(input);
        }
    }

    private sealed class Channel
    {
        private readonly float[][] combs;
        private readonly float[] combStore;
        private readonly int[] combIndex;
        private readonly float[][] allPasses;
        private readonly int[] allPassIndex;
        private readonly float feedback;
        private readonly float damping;

        public Channel(float scale, int spread, float feedback, float damping)
        {
            combs = CombDelays.Select(d => new float[(int)((d + spread) * scale)]).ToArray();
            combStore = new float[combs.Length];
            combIndex = new int[combs.Length];
            allPasses = AllPassDelays.Select(d => new float[(int)((d + spread) * scale)]).ToArray();
            allPassIndex = new int[allPasses.Length];
            this.feedback = feedback;
            this.damping = damping;
        }

        public float Process(float input)
        {
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var output = line[combIndex[c]];
                // A one-pole low-pass inside the loop: each pass loses more highs as damping nears
                // 1, while 0 recirculates the output unchanged.
                combStore[c] = output * (1f - damping) + combStore[c] * damping;
                line[combIndex[c]] = input + combStore[c] * feedback;
                if (++combIndex[c] == line.Length) combIndex[c] = 0;
                sum += output;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var delayed = line[allPassIndex[a]];
                // Stores the incoming sum before the next line replaces it with this stage's
                // output, which feeds the following stage.
                line[allPassIndex[a]] = sum + delayed * 0.5f;
                sum = delayed - sum;
                if (++allPassIndex[a] == line.Length) allPassIndex[a] = 0;
            }
            return sum;
        }
    }
}
