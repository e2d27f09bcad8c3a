using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Ravenpost.Save.Cloud;

/// <summary>The text of a cloud record: strict UTF-8, behind a byte-order mark or not (some editors and sync tools put one first).</summary>
internal static class CloudText
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes without the byte-order mark, which is no part of the record.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;

    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text)
    {
        try
        {
            text = StrictUtf8.GetString(WithoutBom(bytes));
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>
    /// Reads a cloud record of JSON; on failure <paramref name="problem"/> says why, to follow "is" in a sentence
    /// naming the record (<paramref name="kind"/> names what it should have been, e.g. "a story's save record").
    /// </summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> bytes, string kind, [NotNullWhen(true)] out T? value, out string problem)
    {
        value = default;
        if (!TryDecode(bytes, out var text))
        {
            problem = "is not UTF-8 text.";
            return false;
        }
        if (!RecordJson.Plain.TryDeserialize(text, out value, out var error))
        {
            problem = $"is not {kind}: {error}";
            return false;
        }
        problem = "";
        return true;
    }
}
