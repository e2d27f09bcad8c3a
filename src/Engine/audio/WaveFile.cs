namespace Engine.Audio;

/// <summary>Writes a clip as a RIFF WAVE file (16-bit PCM), the form the sound device's streams read.</summary>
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
}
