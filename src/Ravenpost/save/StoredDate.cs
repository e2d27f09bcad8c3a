using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace Ravenpost.Save;

/// <summary>
/// The text form of dates in stored records. Dates are written in the invariant culture's general
/// date-and-time form, so a record written under one culture reads back under any other. Reading also
/// accepts the current culture's general form (records written by builds that used it) and ISO 8601.
/// Values are UTC and are kept as they are, never converted to local time.
/// </summary>
public static class StoredDate
{
    /// <summary>The invariant culture's general date-and-time pattern ("G").</summary>
    public const string Pattern = "MM/dd/yyyy HH:mm:ss";

    // A text without a zone is UTC as it stands; one with an offset (ISO 8601) is brought to UTC.
    private const DateTimeStyles AsUtc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;

    /// <summary>The present UTC time to the second, the precision a stored date keeps.</summary>
    public static DateTime Now(IWallClock clock)
    {
        var now = clock.UtcNow;
        return new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
    }

    public static string Format(DateTime value) => value.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The date text of an optional value: "" when there is none.</summary>
    public static string Format(DateTime? value) => value is { } date ? Format(date) : "";

    /// <summary>Parses a stored date text; false for null, "" and text that is no date.</summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrEmpty(text)) return false;
        return DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, AsUtc, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, AsUtc, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, AsUtc, out value);
    }

    /// <summary>The optional value of a stored date text: none for "" and for text that is no date.</summary>
    public static DateTime? Parse(string? text) => TryParse(text, out var value) ? value : null;
}
