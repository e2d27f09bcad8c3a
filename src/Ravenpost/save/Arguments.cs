namespace Ravenpost.Save;

internal static class Arguments
{
    /// <summary>Fails with an argument error naming <paramref name="name"/> when the text is null or empty.</summary>
    public static string RequireText(string? value, string name) => value switch
    {
        null => throw new ArgumentNullException(name),
        "" => throw new ArgumentException("The value is empty.", name),
        _ => value,
    };
}
