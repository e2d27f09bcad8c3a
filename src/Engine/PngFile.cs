/*
 * Puts three chunks behind the PNG signature: the header, one block with all the compressed rows,
 * and an empty end mark. Write hands the rows to Compress and each payload to WriteChunk, which
 * frames it with its length and a checksum from Crc. The compressed image is held whole in memory,
 * since a chunk's length precedes its data.
 */
using System.IO.Compression;

namespace Engine;

/// <summary>Writes RGBA pixels (8 bits a channel, rows from the top) as a PNG file, with no native library.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked before the file is opened, because FileMode.Create would already have emptied an
        // existing one.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width} x {height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
    }

    /// <summary>Each row behind a filter byte of 0 (none), deflated in a zlib stream.</summary>
    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var buffer = new MemoryStream();
        // Disposed before the buffer is read, as closing writes the last deflate block and the
        // zlib checksum.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        // The checksum runs on from the type into the data, leaves out the length, and is inverted
        // only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, head.AsSpan(4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        file.Write(head);
        file.Write(data);
        file.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is n after eight shift steps: 128 reaches 1 after seven, and the eighth gives
    /// 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// PNG stores the high byte first: 258 becomes 0, 0, 1, 2.
    /// </summary>
    private static void WriteBigEndian(byte[] bytes, int offset, uint value)
    {
        bytes[offset] = (byte)(value >> 24);
        bytes[offset + 1] = (byte)(value >> 16);
        bytes[offset + 2] = (byte)(value >> 8);
        bytes[offset + 3] = (byte)value;
    }
}
