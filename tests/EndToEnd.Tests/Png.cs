/*
 * Decodes a PNG held in memory into plain pixel bytes, so that tests can check its size and count
 * its colours. `Read` walks the chunks, takes the layout from the header chunk, joins the
 * compressed data and inflates it; `Unfilter` then restores each row from the bytes to its left
 * and above. Anything other than 8-bit, non-interlaced RGB or RGBA is refused with an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace EndToEnd.Tests;

/// <summary>A reader of the 8-bit RGB and RGBA PNG files the game writes, enough to look at their pixels.</summary>
internal sealed class Png
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private readonly byte[] pixels;
    private readonly int channels;

    private Png(int width, int height, int channels, byte[] pixels) => (Width, Height, this.channels, this.pixels) = (width, height, channels, pixels);

    public int Width { get; }
    public int Height { get; }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs red, green and blue into one number, e.g. (1, 2, 3) into 0x010203. Alpha is left
        // out, so pixels that differ only in alpha count as one colour.
        for (var at = 0; at < pixels.Length; at += channels) seen.Add(pixels[at] << 16 | pixels[at + 1] << 8 | pixels[at + 2]);
        return seen.Count;
    }

    public static Png Read(byte[] file)
    {
        if (!file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG: the signature is wrong.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The
            // length covers the data alone, hence the step of 12 + length: a header chunk of 13
            // bytes at 8 puts the next one at 33.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, byte 9 the colour type and byte 12 the interlace
                // method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {data[9]} is not read.") };
            }
            else if (type == "IDAT") compressed.Write(data);
            at += 12 + length;
        }
        // The data chunks form a single zlib stream, so they are joined before inflating. Writing
        // left the position at the end, where the decompressor would find nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new Png(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has one filter byte in front. For two RGB pixels the stride is 6, so
            // row 1 has its filter at raw[7] and its data from raw[8].
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first one counts as zeros.
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // `left` is the same channel of the pixel before, already restored in this row, so
                // the bytes must be handled from left to right.
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the low 8 bits, as the filters need: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                });
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and b is taken.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
