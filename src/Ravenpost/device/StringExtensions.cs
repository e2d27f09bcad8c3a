namespace Ravenpost.Device;

public static class StringExtensions
{
    /// <summary>The member of T named by the text, ignoring case (a member's number is accepted too).</summary>
    public static T ToEnum<T>(this string value) where T : struct, Enum
    {
        if (Enum.TryParse<T>(value, ignoreCase: true, out var member) && Enum.IsDefined(member))
            return member;
        throw new ArgumentException($"'{value}' names no member of {typeof(T).Name}.", nameof(value));
    }
}
