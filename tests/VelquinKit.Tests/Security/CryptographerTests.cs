/*
 * Fixes the text forms that Cryptographer produces: a value is turned into text, its UTF-8 bytes
 * are XORed with a repeating key, and the result is written as Base64. Encrypt and Decrypt default
 * to a fixed key, Encode and Decode to a key that belongs to the current run, and a key passed in
 * replaces either. Expected values are worked out by hand or by repeating the XOR in the test.
 */
using System.Text;

namespace VelquinKit.Tests.Security;

public class CryptographerTests
{
    [Fact]
    public void Keys_have_their_sizes_and_the_encrypted_form_is_fixed_across_runs()
    {
        Assert.Equal(19, Cryptographer.EncryptKey.Length);
        Assert.Equal(16, Cryptographer.EncodeKey.Length);
        // "7" is 0x37; XOR the first byte of the fixed key (0x5A) gives 0x6D, "bQ==" in Base64, in every run.
        Assert.Equal("bQ==", Cryptographer.Encrypt(7));
    }

    [Fact]
    public void Encoding_uses_this_runs_key_and_repeats_the_key_over_long_texts()
    {
        var text = new string('x', 50);
        var expected = Encoding.UTF8.GetBytes(text);
        // The text is longer than the key, so byte 16 meets key byte 0 again.
        for (var i = 0; i < expected.Length; i++) expected[i] ^= Cryptographer.EncodeKey[i % 16];

        Assert.Equal(Convert.ToBase64String(expected), Cryptographer.Encode(text));
        Assert.Equal(Cryptographer.Encode(text), Cryptographer.Encode(text));
        // The same text under the two default keys must give different results.
        Assert.NotEqual(Cryptographer.Encode(text), Cryptographer.Encrypt(text));
        Assert.Equal(text, Cryptographer.Decrypt(Cryptographer.Encrypt(text)));
        // Six Cyrillic letters take twelve bytes in UTF-8, so this also covers text where bytes
        // and characters do not match.
        Assert.Equal("Привет", Cryptographer.Decode(Cryptographer.Encode("Привет")));
    }

    [Fact]
    public void Byte_encoding_works_in_place_and_twice_restores_the_bytes()
    {
        byte[] key = [1, 2];
        var bytes = new byte[] { 10, 20, 30 };
        // The array passed in is itself changed and returned, so a caller who still needs the old
        // bytes must copy them first.
        Assert.Same(bytes, Cryptographer.Encode(bytes, key));
        // The key wraps at the third byte: 10 ^ 1 = 11, 20 ^ 2 = 22, 30 ^ 1 = 31. XOR with the
        // same key again undoes it.
        Assert.Equal([11, 22, 31], bytes);
        Cryptographer.Encode(bytes, key);
        Assert.Equal([10, 20, 30], bytes);
    }

    [Fact]
    public void A_given_key_replaces_the_default_one()
    {
        byte[] key = [7, 7, 7];
        var encoded = Cryptographer.Encode(42, key);
        // With the key given, the two methods differ in nothing, so either form can be read by
        // Decode or Decrypt.
        Assert.Equal(encoded, Cryptographer.Encrypt(42, key));
        Assert.Equal(42, Cryptographer.Decode<int>(encoded, key));
        Assert.Equal("42", Cryptographer.Decrypt(encoded, key));
    }

    [Fact]
    public void Absent_and_empty_texts_give_empty_text_or_the_default()
    {
        // Null and empty input end before any decoding: text results are empty and typed results
        // are the default of their type.
        Assert.Equal("", Cryptographer.Encode<object?>(null));
        Assert.Equal("", Cryptographer.Decode(null));
        Assert.Equal("", Cryptographer.Decrypt(""));
        Assert.Equal(0, Cryptographer.Decode<int>(""));
        Assert.False(Cryptographer.Decrypt<bool>(null));
        Assert.Equal('\0', Cryptographer.Decode<char>(""));
        Assert.Equal(DateTime.MinValue, Cryptographer.Decrypt<DateTime>(""));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("tRUE", true)]
    [InlineData("false", false)]
    public void Booleans_read_back_in_any_letter_case(string text, bool expected) =>
        Assert.Equal(expected, Cryptographer.Decode<bool>(Cryptographer.Encode(text)));

    [Fact]
    public void Malformed_texts_fail_with_a_format_error()
    {
        // Three different failures share one exception type: text that is not Base64, a decoded
        // text that is no number, and two characters where one is wanted.
        Assert.Throws<FormatException>(() => Cryptographer.Decode("not base64!"));
        Assert.Throws<FormatException>(() => Cryptographer.Decode<int>(Cryptographer.Encode("x")));
        Assert.Throws<FormatException>(() => Cryptographer.Decode<char>(Cryptographer.Encode("ab")));
        // A text encoded with another run's key decodes to other bytes, which do not read as the number.
        Assert.ThrowsAny<FormatException>(() => Cryptographer.Decode<int>(Cryptographer.Encode(12345, [0x55])));
    }
}
