/*
 * Gives the protected text the familiar members of string. The constructors first bring an
 * encrypted, encoded or normal input to its plain value and hand that to the core. Afterwards the
 * members read the text through Get() and call the string method of the same name, so index
 * ranges, culture rules and exceptions are those of string. Queries mostly answer with plain
 * values, the indexer with an echar, and transforms return new protected values instead of
 * changing this one. Split and ToCharArray wrap each element of their result separately.
 */
#pragma warning disable CS8981 // the kit's protected types are named in lower case on purpose
using System.Globalization;
using System.Text;

namespace VelquinKit;

// The text operations of the protected text: each works on the decoded text; a new protected text from a result is
// made as the conversion from a plain text makes it.
public partial struct estring
{
    /// <summary>
    /// Leaves automatic encryption off; a caller who wants it must use the overload with the flag.
    /// </summary>
    public estring(string? text, TypeValue type) : this(text, false, type) { }

    /// <summary>An encrypted text is decrypted and kept, an encoded one decoded with this run's key, a normal one taken as it is.</summary>
    public estring(string? text, bool allowAutoEncrypt, TypeValue type)
    {
        // Only the last arm turns null into an empty text; the other two pass it on to
        // Cryptographer. That arm also takes any type value not named above it, so a new kind of
        // input needs its own arm or it is stored as it came.
        var value = type switch
        {
            TypeValue.Encrypted => Cryptographer.Decrypt(text),
            TypeValue.Encoded => Cryptographer.Decode(text),
            _ => text ?? "",
        };
        // The incoming text goes along only when it was already encrypted, next to its decrypted
        // value. For the other two types that argument is null, as no encrypted form exists yet.
        core = ProtectedCore<string, string>.Create(value, value, allowAutoEncrypt, type == TypeValue.Encrypted ? text : null);
    }

    /// <summary>
    /// A null array counts as an empty text. The string constructor copies the characters, so later
    /// changes to the array do not reach this value.
    /// </summary>
    public estring(char[]? chars, TypeValue type) : this(chars is null ? "" : new string(chars), false, type) { }

    public estring(char[]? chars, bool allowAutoEncrypt, TypeValue type) : this(chars is null ? "" : new string(chars), allowAutoEncrypt, type) { }

    /// <summary>A copy of the left value set to its text followed by the text of <paramref name="right"/> (nothing for an absent object).</summary>
    public static estring operator +(estring left, object? right)
    {
        // Works on a copy of the struct, so Set is not called on the left operand. The right side
        // is joined through its ToString: "ab" + 5 gives "ab5".
        var result = left;
        result.Set(left.Get() + right);
        return result;
    }

    // Builders.
    public static estring Concat(string? a, string? b) => new(string.Concat(a, b));
    public static estring Concat(string? a, string? b, string? c) => new(string.Concat(a, b, c));
    public static estring Concat(string? a, string? b, string? c, string? d) => new(string.Concat(a, b, c, d));
    public static estring Concat(IEnumerable<string?> values) => new(string.Concat(values));
    /// <summary>
    /// Each item contributes its ToString result and a null item contributes nothing, but a null
    /// sequence raises ArgumentNullException.
    /// </summary>
    public static estring Concat<T>(IEnumerable<T> values) => new(string.Concat(values));
    public static estring Concat(params string?[] values) => new(string.Concat(values));
    public static estring Concat(object? a) => new(string.Concat(a));
    public static estring Concat(object? a, object? b) => new(string.Concat(a, b));
    public static estring Concat(object? a, object? b, object? c) => new(string.Concat(a, b, c));
    public static estring Concat(params object?[] values) => new(string.Concat(values));
    public static estring Copy(string? text) => new(text);
    /// <summary>
    /// Without a provider, numbers and dates are written in the current culture, so 1.5 may come
    /// out as "1,5". A placeholder without a matching argument raises FormatException.
    /// </summary>
    public static estring Format(string format, object? arg0) => new(string.Format(format, arg0));
    public static estring Format(string format, object? arg0, object? arg1) => new(string.Format(format, arg0, arg1));
    public static estring Format(string format, object? arg0, object? arg1, object? arg2) => new(string.Format(format, arg0, arg1, arg2));
    public static estring Format(string format, params object?[] args) => new(string.Format(format, args));
    /// <summary>
    /// The provider decides how the arguments are written; pass the invariant culture when the text
    /// will be stored or compared.
    /// </summary>
    public static estring Format(IFormatProvider? provider, string format, object? arg0) => new(string.Format(provider, format, arg0));
    public static estring Format(IFormatProvider? provider, string format, object? arg0, object? arg1) => new(string.Format(provider, format, arg0, arg1));
    public static estring Format(IFormatProvider? provider, string format, object? arg0, object? arg1, object? arg2) =>
        new(string.Format(provider, format, arg0, arg1, arg2));
    public static estring Format(IFormatProvider? provider, string format, params object?[] args) => new(string.Format(provider, format, args));
    /// <summary>
    /// Interning places the plain text in the runtime's shared pool, where it can stay until the
    /// process ends.
    /// </summary>
    public static estring Intern(string text) => new(string.Intern(text));
    /// <summary>
    /// string.IsInterned answers null for a text that is not in the pool. That null goes into the
    /// constructor, and as estring is a struct the caller receives a value, not a null reference.
    /// </summary>
    public static estring IsInterned(string text) => new(string.IsInterned(text));
    /// <summary>
    /// A null item still takes its place between separators: "a", null, "b" joined by "," give
    /// "a,,b". A null separator joins the items directly.
    /// </summary>
    public static estring Join(string? separator, IEnumerable<string?> values) => new(string.Join(separator, values));
    public static estring Join(string? separator, params object?[] values) => new(string.Join(separator, values));
    public static estring Join(string? separator, params string?[] values) => new(string.Join(separator, values));
    /// <summary>
    /// Joins only count items from startIndex on: "a", "b", "c" with start 1, count 2 and "-" give
    /// "b-c". A range beyond the array raises ArgumentOutOfRangeException.
    /// </summary>
    public static estring Join(string? separator, string?[] values, int startIndex, int count) => new(string.Join(separator, values, startIndex, count));
    public static estring Join<T>(string? separator, IEnumerable<T> values) => new(string.Join(separator, values));
    public static bool IsNullOrEmpty(string? text) => string.IsNullOrEmpty(text);
    public static bool IsNullOrWhiteSpace(string? text) => string.IsNullOrWhiteSpace(text);

    // Queries.
    public readonly int Length => Get().Length;
    /// <summary>
    /// Get() runs on every access, so a loop over many positions does better with one ToCharArray
    /// call. An index outside 0 to Length - 1 raises IndexOutOfRangeException.
    /// </summary>
    public readonly echar this[int index] => new(Get()[index]);
    /// <summary>
    /// Compares ordinally, whereas StartsWith, EndsWith, IndexOf and LastIndexOf with only a string
    /// follow the current culture. The same value can therefore be found by one and missed by the
    /// other.
    /// </summary>
    public readonly bool Contains(string value) => Get().Contains(value);
    public readonly bool StartsWith(string value) => Get().StartsWith(value);
    public readonly bool StartsWith(string value, StringComparison comparisonType) => Get().StartsWith(value, comparisonType);
    /// <summary>
    /// A null culture means the current one.
    /// </summary>
    public readonly bool StartsWith(string value, bool ignoreCase, CultureInfo? culture) => Get().StartsWith(value, ignoreCase, culture);
    public readonly bool EndsWith(string value) => Get().EndsWith(value);
    public readonly bool EndsWith(string value, StringComparison comparisonType) => Get().EndsWith(value, comparisonType);
    public readonly bool EndsWith(string value, bool ignoreCase, CultureInfo? culture) => Get().EndsWith(value, ignoreCase, culture);
    public readonly int IndexOf(char value) => Get().IndexOf(value);
    public readonly int IndexOf(char value, int startIndex) => Get().IndexOf(value, startIndex);
    /// <summary>
    /// Looks at count characters from startIndex on, yet the answer counts from the start of the
    /// text: in "banana", 'a' with start 2 and count 2 is found at 3.
    /// </summary>
    public readonly int IndexOf(char value, int startIndex, int count) => Get().IndexOf(value, startIndex, count);
    public readonly int IndexOf(string value) => Get().IndexOf(value);
    public readonly int IndexOf(string value, int startIndex) => Get().IndexOf(value, startIndex);
    public readonly int IndexOf(string value, int startIndex, int count) => Get().IndexOf(value, startIndex, count);
    public readonly int IndexOf(string value, StringComparison comparisonType) => Get().IndexOf(value, comparisonType);
    public readonly int IndexOf(string value, int startIndex, StringComparison comparisonType) => Get().IndexOf(value, startIndex, comparisonType);
    public readonly int IndexOf(string value, int startIndex, int count, StringComparison comparisonType) =>
        Get().IndexOf(value, startIndex, count, comparisonType);
    public readonly int LastIndexOf(char value) => Get().LastIndexOf(value);
    public readonly int LastIndexOf(char value, int startIndex) => Get().LastIndexOf(value, startIndex);
    /// <summary>
    /// Searches backwards, so startIndex is the highest position looked at: in "banana", 'a' with
    /// start 4 and count 3 checks 4, 3 and 2 and answers 3.
    /// </summary>
    public readonly int LastIndexOf(char value, int startIndex, int count) => Get().LastIndexOf(value, startIndex, count);
    public readonly int LastIndexOf(string value) => Get().LastIndexOf(value);
    public readonly int LastIndexOf(string value, int startIndex) => Get().LastIndexOf(value, startIndex);
    public readonly int LastIndexOf(string value, int startIndex, int count) => Get().LastIndexOf(value, startIndex, count);
    public readonly int LastIndexOf(string value, StringComparison comparisonType) => Get().LastIndexOf(value, comparisonType);
    public readonly int LastIndexOf(string value, int startIndex, StringComparison comparisonType) => Get().LastIndexOf(value, startIndex, comparisonType);
    public readonly int LastIndexOf(string value, int startIndex, int count, StringComparison comparisonType) =>
        Get().LastIndexOf(value, startIndex, count, comparisonType);
    public readonly int IndexOfAny(char[] anyOf) => Get().IndexOfAny(anyOf);
    public readonly int IndexOfAny(char[] anyOf, int startIndex) => Get().IndexOfAny(anyOf, startIndex);
    public readonly int IndexOfAny(char[] anyOf, int startIndex, int count) => Get().IndexOfAny(anyOf, startIndex, count);
    public readonly int LastIndexOfAny(char[] anyOf) => Get().LastIndexOfAny(anyOf);
    public readonly int LastIndexOfAny(char[] anyOf, int startIndex) => Get().LastIndexOfAny(anyOf, startIndex);
    public readonly int LastIndexOfAny(char[] anyOf, int startIndex, int count) => Get().LastIndexOfAny(anyOf, startIndex, count);
    public readonly bool IsNormalized() => Get().IsNormalized();
    public readonly bool IsNormalized(NormalizationForm normalizationForm) => Get().IsNormalized(normalizationForm);
    /// <summary>
    /// The loop runs over the text read once at its start, so setting a new value meanwhile does
    /// not affect it. It yields plain characters, unlike the indexer.
    /// </summary>
    public readonly CharEnumerator GetEnumerator() => Get().GetEnumerator();

    // Transforms.
    public readonly estring Insert(int startIndex, string value) => new(Get().Insert(startIndex, value));
    public readonly estring Normalize() => new(Get().Normalize());
    public readonly estring Normalize(NormalizationForm normalizationForm) => new(Get().Normalize(normalizationForm));
    /// <summary>
    /// The width is that of the whole result, not the number of spaces added: "7" padded to 3 gets
    /// two spaces, and a text already that long stays unchanged.
    /// </summary>
    public readonly estring PadLeft(int totalWidth) => new(Get().PadLeft(totalWidth));
    public readonly estring PadLeft(int totalWidth, char paddingChar) => new(Get().PadLeft(totalWidth, paddingChar));
    public readonly estring PadRight(int totalWidth) => new(Get().PadRight(totalWidth));
    public readonly estring PadRight(int totalWidth, char paddingChar) => new(Get().PadRight(totalWidth, paddingChar));
    public readonly estring Remove(int startIndex) => new(Get().Remove(startIndex));
    /// <summary>
    /// The second number is a count, not an end position: "abcdef" with 2 and 3 gives "abf".
    /// </summary>
    public readonly estring Remove(int startIndex, int count) => new(Get().Remove(startIndex, count));
    /// <summary>
    /// Matches ordinally. A null newValue deletes each match, while an empty oldValue raises
    /// ArgumentException.
    /// </summary>
    public readonly estring Replace(string oldValue, string? newValue) => new(Get().Replace(oldValue, newValue));
    public readonly estring Replace(char oldChar, char newChar) => new(Get().Replace(oldChar, newChar));
    public readonly estring Substring(int startIndex) => new(Get().Substring(startIndex));
    /// <summary>
    /// Takes a length, not an end index: "abcdef" with 2 and 3 gives "cde". A range running past
    /// the end raises ArgumentOutOfRangeException instead of being shortened.
    /// </summary>
    public readonly estring Substring(int startIndex, int length) => new(Get().Substring(startIndex, length));
    /// <summary>
    /// Follows the current culture, where for instance the Turkish "I" has its own lower case; use
    /// the invariant form for keys and identifiers.
    /// </summary>
    public readonly estring ToLower() => new(Get().ToLower());
    public readonly estring ToLower(CultureInfo? culture) => new(Get().ToLower(culture));
    public readonly estring ToUpper() => new(Get().ToUpper());
    public readonly estring ToUpper(CultureInfo? culture) => new(Get().ToUpper(culture));
    public readonly estring ToLowerInvariant() => new(Get().ToLowerInvariant());
    public readonly estring ToUpperInvariant() => new(Get().ToUpperInvariant());
    public readonly estring Trim() => new(Get().Trim());
    /// <summary>
    /// A null or empty list trims white space; otherwise only the listed characters go, and spaces
    /// stay unless listed.
    /// </summary>
    public readonly estring Trim(params char[]? trimChars) => new(Get().Trim(trimChars));
    public readonly estring TrimEnd(params char[]? trimChars) => new(Get().TrimEnd(trimChars));
    public readonly estring TrimStart(params char[]? trimChars) => new(Get().TrimStart(trimChars));
    /// <summary>
    /// Neighbouring separators leave empty parts: "a,,b" gives three. With a null or empty list the
    /// text is split at white space.
    /// </summary>
    public readonly estring[] Split(params char[]? separator) => Protect(Get().Split(separator));
    /// <summary>
    /// The last part keeps the unsplit rest: "a,b,c" with a count of 2 gives "a" and "b,c".
    /// </summary>
    public readonly estring[] Split(char[]? separator, int count) => Protect(Get().Split(separator, count));
    public readonly estring[] Split(char[]? separator, StringSplitOptions options) => Protect(Get().Split(separator, options));
    public readonly estring[] Split(char[]? separator, int count, StringSplitOptions options) => Protect(Get().Split(separator, count, options));
    public readonly estring[] Split(string[]? separator, StringSplitOptions options) => Protect(Get().Split(separator, options));
    public readonly estring[] Split(string[]? separator, int count, StringSplitOptions options) => Protect(Get().Split(separator, count, options));
    /// <summary>
    /// Decodes the text once and wraps each character on its own, in order.
    /// </summary>
    public readonly echar[] ToCharArray() => Array.ConvertAll(Get().ToCharArray(), c => new echar(c));
    public readonly echar[] ToCharArray(int startIndex, int length) => Array.ConvertAll(Get().ToCharArray(startIndex, length), c => new echar(c));

    /// <summary>
    /// Keeps the order and number of the parts, empty ones included, so an index into the result
    /// matches the plain split.
    /// </summary>
    private static estring[] Protect(string[] parts) => Array.ConvertAll(parts, part => new estring(part));
}
