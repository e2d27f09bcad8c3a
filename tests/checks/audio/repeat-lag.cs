// The shortest lag at which a looping sound comes back sample for sample: reads 16-bit WAVE files as the game loops
// them (end joined to start) and finds two places, at least two seconds long and not silent, that are the same.
// Usage: dotnet run repeat-lag.cs -- FILE...   prints "FILE SECONDS" per file; the clip's own length when nothing
// inside it repeats (the loop itself is then the first repeat).
using System.Buffers.Binary;

const double MatchSeconds = 2.0;
const double WindowSeconds = 0.1;

foreach (var path in args)
{
    var bytes = File.ReadAllBytes(path);
    int channels = 0, rate = 0, data = 0, frames = 0;
    for (var chunk = 12; chunk + 8 <= bytes.Length;)
    {
        var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(chunk + 4));
        if (bytes.AsSpan(chunk, 4).SequenceEqual("fmt "u8))
        {
            channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(chunk + 10));
            rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(chunk + 12));
        }
        if (bytes.AsSpan(chunk, 4).SequenceEqual("data"u8))
        {
            data = chunk + 8;
            frames = Math.Min(size, bytes.Length - data) / (2 * channels);
            break;
        }
        chunk += 8 + size + (size & 1);
    }
    if (frames == 0) throw new InvalidDataException($"{path}: no 16-bit samples found");
    var samples = new int[frames];
    for (var i = 0; i < frames; i++)
    {
        var sum = 0;
        for (var c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(data + 2 * (i * channels + c)));
        samples[i] = sum;
    }
    int At(long i) => samples[(int)(i % frames)];

    // Windows whose rolling hash has its top 12 bits clear mark the same places in two copies of the same passage.
    var window = (int)(WindowSeconds * rate);
    const ulong Multiplier = 1099511628211UL;
    var power = 1UL;
    for (var i = 0; i < window; i++) power *= Multiplier;
    ulong hash = 0;
    long energy = 0;
    var anchors = new Dictionary<ulong, List<int>>();
    for (long i = 0; i < frames + window; i++)
    {
        hash = hash * Multiplier + (ulong)(At(i) + 65536);
        energy += Math.Abs(At(i));
        if (i >= window)
        {
            hash -= power * (ulong)(At(i - window) + 65536);
            energy -= Math.Abs(At(i - window));
        }
        if (i < window || hash >> 52 != 0 || energy < window * 30L) continue;
        var start = (int)((i - window + 1) % frames);
        if (!anchors.TryGetValue(hash, out var list)) anchors[hash] = list = new List<int>();
        list.Add(start);
    }

    var match = (int)(MatchSeconds * rate);
    long shortest = frames;
    foreach (var list in anchors.Values)
        for (var a = 0; a < list.Count; a++)
            for (var b = a + 1; b < list.Count; b++)
            {
                var lag = Math.Min(list[b] - list[a], frames - (list[b] - list[a]));
                if (lag <= 0 || lag >= shortest) continue;
                var same = true;
                for (var k = 0; k < match && same; k++) same = At(list[a] + k) == At(list[b] + k);
                if (same) shortest = lag;
            }
    Console.WriteLine($"{path} {(double)shortest / rate:0.0}");
}
