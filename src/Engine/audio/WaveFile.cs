namespace Engine.Audio;

/// <summary>Clips as RIFF WAVE files of 16-bit PCM (the clip cache, and for listening to a sound outside the game).</summary>
public static class WaveFile
{
    public static byte[] Encode(PcmClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples) writer.Write(sample);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>Reads a file written by <see cref="Encode"/>; null when the bytes are not such a file.</summary>
    public static PcmClip? Decode(byte[] bytes)
    {
        if (bytes.Length < 44 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 8).SequenceEqual("WAVEfmt "u8)
            || !bytes.AsSpan(36, 4).SequenceEqual("data"u8)) return null;
        var format = BitConverter.ToInt16(bytes, 20);
        var channels = BitConverter.ToInt16(bytes, 22);
        var sampleRate = BitConverter.ToInt32(bytes, 24);
        var bits = BitConverter.ToInt16(bytes, 34);
        var dataBytes = BitConverter.ToInt32(bytes, 40);
        if (format != 1 || bits != 16 || channels is < 1 or > 2 || sampleRate <= 0 || dataBytes < 0
            || dataBytes != bytes.Length - 44 || dataBytes % (2 * channels) != 0) return null;
        var samples = new short[dataBytes / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, dataBytes);
        return new PcmClip(sampleRate, channels, samples);
    }
}
