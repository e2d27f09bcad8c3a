using System.Runtime.InteropServices;
using Engine;

namespace Ravenpost.Story.Files;

/// <summary>
/// A 64-bit hash of a file's bytes: FNV-1a over eight bytes at a time in four interleaved lanes, so the multiplications
/// of one lane need not wait for those of another (four times the speed of one lane), then the lanes, the last bytes and
/// the length folded together. It tells contents apart; it is no protection against a made collision.
/// </summary>
internal static class FileHash
{
    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        const ulong PRIME = 0x100000001b3UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = 0xcbf29ce484222325UL, b = a ^ 1, c = a ^ 2, d = a ^ 3;
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = (a ^ words[i]) * PRIME;
            b = (b ^ words[i + 1]) * PRIME;
            c = (c ^ words[i + 2]) * PRIME;
            d = (d ^ words[i + 3]) * PRIME;
        }
        for (; i < words.Length; i++) a = (a ^ words[i]) * PRIME;
        var hash = (((a * PRIME ^ b) * PRIME ^ c) * PRIME ^ d) * PRIME;
        return hash ^ CacheFiles.Fnv1a(bytes[(words.Length * 8)..]) ^ (ulong)bytes.Length;
    }
}
