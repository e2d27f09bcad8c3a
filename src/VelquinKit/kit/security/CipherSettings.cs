namespace VelquinKit;

/// <summary>Settings of the value cipher that are fixed for every build.</summary>
internal static class CipherSettings
{
    /// <summary>The key of the encrypted form, which must read back in every later run and build: never change it.</summary>
    internal static ReadOnlySpan<byte> EncryptKey =>
        [0x5A, 0x17, 0xC3, 0x8E, 0x21, 0x94, 0x6B, 0xF0, 0x3D, 0xA8, 0x52, 0x0C, 0xE7, 0x79, 0xB1, 0x46, 0x9F, 0x28, 0xD5];
}
