using System.Globalization;
using System.Text;

namespace VelquinKit;

/// <summary>
/// The value cipher: a value's text in the current culture, as UTF-8, XORed with a repeating key, as Base64.
/// <see cref="EncodeKey"/> is new in every run, so encoded texts read back only in the run that made them;
/// <see cref="EncryptKey"/> is a fixed setting, so encrypted texts read back in any run. An empty key argument
/// stands for the default key of the method.
/// </summary>
public static class Cryptographer
{
    private static readonly byte[] encodeKey = Guid.NewGuid().ToByteArray();
    private static readonly byte[] encryptKey = CipherSettings.EncryptKey.ToArray();

    public static ReadOnlySpan<byte> EncryptKey => encryptKey;
    public static ReadOnlySpan<byte> EncodeKey => encodeKey;

    /// <summary>XORs <paramref name="bytes"/> in place with the repeating key (default <see cref="EncodeKey"/>) and returns it.</summary>
    public static byte[] Encode(byte[] bytes, ReadOnlySpan<byte> key = default)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Xor(bytes, key.IsEmpty ? encodeKey : key);
        return bytes;
    }

    /// <summary>The encoded text form of the value (default key <see cref="EncodeKey"/>); an absent value gives empty text.</summary>
    public static string Encode<T>(T value, ReadOnlySpan<byte> key = default) => Transform(TextOf(value), key.IsEmpty ? encodeKey : key);

    /// <summary>The encrypted text form of the value (default key <see cref="EncryptKey"/>); an absent value gives empty text.</summary>
    public static string Encrypt<T>(T value, ReadOnlySpan<byte> key = default) => Transform(TextOf(value), key.IsEmpty ? encryptKey : key);

    /// <summary>The text that <see cref="Encode{T}"/> turned into <paramref name="text"/>; absent or empty gives empty text.</summary>
    public static string Decode(string? text, ReadOnlySpan<byte> key = default) => Reverse(text, key.IsEmpty ? encodeKey : key);

    /// <summary>The text that <see cref="Encrypt{T}"/> turned into <paramref name="text"/>; absent or empty gives empty text.</summary>
    public static string Decrypt(string? text, ReadOnlySpan<byte> key = default) => Reverse(text, key.IsEmpty ? encryptKey : key);

    /// <summary>Decodes, then parses in the current culture; absent or empty text gives the default of T.</summary>
    public static T Decode<T>(string? text, ReadOnlySpan<byte> key = default) where T : IParsable<T> =>
        string.IsNullOrEmpty(text) ? default! : T.Parse(Decode(text, key), CultureInfo.CurrentCulture);

    /// <summary>Decrypts, then parses in the current culture; absent or empty text gives the default of T.</summary>
    public static T Decrypt<T>(string? text, ReadOnlySpan<byte> key = default) where T : IParsable<T> =>
        string.IsNullOrEmpty(text) ? default! : T.Parse(Decrypt(text, key), CultureInfo.CurrentCulture);

    /// <summary>A value's default text in the current culture (a date and time in the general format).</summary>
    internal static string TextOf<T>(T value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.CurrentCulture),
        _ => value.ToString() ?? "",
    };

    private static string Transform(string text, ReadOnlySpan<byte> key)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Xor(bytes, key);
        return Convert.ToBase64String(bytes);
    }

    private static string Reverse(string? text, ReadOnlySpan<byte> key)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bytes = Convert.FromBase64String(text);
        Xor(bytes, key);
        return Encoding.UTF8.GetString(bytes);
    }

    private static void Xor(Span<byte> bytes, ReadOnlySpan<byte> key)
    {
        for (var i = 0; i < bytes.Length; i++) bytes[i] ^= key[i % key.Length];
    }
}
