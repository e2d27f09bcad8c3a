using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Audio;

/// <summary>The layout of a WAVE file of 16-bit PCM: its format and where its samples lie.</summary>
public readonly record struct WaveFormat(int SampleRate, int Channels, int DataBytes)
{
    public const int DATA_OFFSET = 44;
    public long FrameCount => DataBytes / (2 * Channels);
}

/// <summary>Clips as RIFF WAVE files of 16-bit PCM (the clip cache, and for listening to a sound outside the game).</summary>
public static class WaveFile
{
    /// <summary>Writes the clip as a WAVE file (little-endian, as the format is).</summary>
    public static void Write(PcmClip clip, Stream stream)
    {
        WriteHeader(stream, new WaveFormat(clip.SampleRate, clip.Channels, clip.Samples.Length * 2));
        stream.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
    }

    /// <summary>Writes the header of a file of the format; its samples follow at <see cref="WaveFormat.DATA_OFFSET"/>.</summary>
    public static void WriteHeader(Stream stream, WaveFormat format)
    {
        Span<byte> header = stackalloc byte[WaveFormat.DATA_OFFSET];
        "RIFF"u8.CopyTo(header);
        BitConverter.TryWriteBytes(header[4..], 36 + format.DataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1);
        BitConverter.TryWriteBytes(header[22..], (short)format.Channels);
        BitConverter.TryWriteBytes(header[24..], format.SampleRate);
        BitConverter.TryWriteBytes(header[28..], format.SampleRate * format.Channels * 2);
        BitConverter.TryWriteBytes(header[32..], (short)(format.Channels * 2));
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], format.DataBytes);
        stream.Write(header);
    }

    /// <summary>Reads a file written by <see cref="Write"/>; null when the bytes are not such a file.</summary>
    public static PcmClip? Decode(byte[] bytes)
    {
        if (Format(bytes, bytes.Length) is not { } format) return null;
        var samples = new short[format.DataBytes / 2];
        Buffer.BlockCopy(bytes, WaveFormat.DATA_OFFSET, samples, 0, format.DataBytes);
        return new PcmClip(format.SampleRate, format.Channels, samples);
    }

    /// <summary>The format of an open file written by <see cref="Write"/>, read from its header; null when it is not such a file.</summary>
    public static WaveFormat? ReadFormat(SafeFileHandle file)
    {
        Span<byte> header = stackalloc byte[WaveFormat.DATA_OFFSET];
        var length = RandomAccess.GetLength(file);
        return RandomAccess.Read(file, header, 0) == header.Length ? Format(header, length) : null;
    }

    private static WaveFormat? Format(ReadOnlySpan<byte> bytes, long fileLength)
    {
        if (bytes.Length < WaveFormat.DATA_OFFSET || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..16].SequenceEqual("WAVEfmt "u8)
            || !bytes[36..40].SequenceEqual("data"u8)) return null;
        var format = BitConverter.ToInt16(bytes[20..]);
        var channels = BitConverter.ToInt16(bytes[22..]);
        var sampleRate = BitConverter.ToInt32(bytes[24..]);
        var bits = BitConverter.ToInt16(bytes[34..]);
        var dataBytes = BitConverter.ToInt32(bytes[40..]);
        if (format != 1 || bits != 16 || channels is < 1 or > 2 || sampleRate <= 0 || dataBytes < 0
            || dataBytes != fileLength - WaveFormat.DATA_OFFSET || dataBytes % (2 * channels) != 0) return null;
        return new WaveFormat(sampleRate, channels, dataBytes);
    }
}
