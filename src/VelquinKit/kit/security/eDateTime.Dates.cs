/*
 * Wraps the DateTime members so that callers can calculate with a protected value directly. Each
 * member reads the plain DateTime through Get() and lets the framework do the work. Results that
 * are again a point in time are wrapped as an eDateTime, while differences, texts, numbers and the
 * local or universal conversions go back to the caller as plain values.
 */
#pragma warning disable CS8981 // the kit's protected types are named in lower case on purpose
namespace VelquinKit;

// Date arithmetic of the protected date and time: each result passes through the text form, so it keeps whole
// seconds only.
public partial struct eDateTime
{
    public static eDateTime operator +(eDateTime left, TimeSpan right)
    {
        // The struct is copied first so that Set is called on the copy and not on the operand;
        // Add, in contrast, builds its result from the plain DateTime alone.
        var result = left;
        result.Set(left.Get() + right);
        return result;
    }

    public static eDateTime operator -(eDateTime left, TimeSpan right)
    {
        var result = left;
        result.Set(left.Get() - right);
        return result;
    }

    /// <summary>
    /// The difference is taken from the clock readings alone: DateTime subtraction ignores Kind, so
    /// a local and a universal time are not aligned first.
    /// </summary>
    public static TimeSpan operator -(eDateTime left, DateTime right) => left.Get() - right;
    public static TimeSpan operator -(DateTime left, eDateTime right) => left - right.Get();
    public static TimeSpan operator -(eDateTime left, eDateTime right) => left.Get() - right.Get();

    public readonly eDateTime Add(TimeSpan value) => new(Get().Add(value));
    public readonly eDateTime AddDays(double value) => new(Get().AddDays(value));
    public readonly eDateTime AddHours(double value) => new(Get().AddHours(value));
    public readonly eDateTime AddMilliseconds(double value) => new(Get().AddMilliseconds(value));
    public readonly eDateTime AddMinutes(double value) => new(Get().AddMinutes(value));
    /// <summary>
    /// A day missing from the target month becomes its last day: 31 January plus one month gives 28
    /// or 29 February, so adding and then subtracting a month may not return to the start.
    /// </summary>
    public readonly eDateTime AddMonths(int months) => new(Get().AddMonths(months));
    public readonly eDateTime AddTicks(long value) => new(Get().AddTicks(value));
    public readonly eDateTime AddYears(int value) => new(Get().AddYears(value));
    public readonly TimeSpan Subtract(DateTime value) => Get().Subtract(value);
    public readonly eDateTime Subtract(TimeSpan value) => new(Get().Subtract(value));

    public readonly string[] GetDateTimeFormats() => Get().GetDateTimeFormats();
    public readonly string[] GetDateTimeFormats(char format) => Get().GetDateTimeFormats(format);
    public readonly string[] GetDateTimeFormats(IFormatProvider? provider) => Get().GetDateTimeFormats(provider);
    public readonly string[] GetDateTimeFormats(char format, IFormatProvider? provider) => Get().GetDateTimeFormats(format, provider);
    public readonly long ToBinary() => Get().ToBinary();
    public readonly long ToFileTime() => Get().ToFileTime();
    public readonly long ToFileTimeUtc() => Get().ToFileTimeUtc();
    public readonly DateTime ToLocalTime() => Get().ToLocalTime();
    public readonly DateTime ToUniversalTime() => Get().ToUniversalTime();
    public readonly string ToLongDateString() => Get().ToLongDateString();
    public readonly string ToLongTimeString() => Get().ToLongTimeString();
    public readonly string ToShortDateString() => Get().ToShortDateString();
    public readonly string ToShortTimeString() => Get().ToShortTimeString();
    public readonly double ToOADate() => Get().ToOADate();
}
