using System.Globalization;

namespace Ravenpost.Save;

/// <summary>The two interface languages, and the choice between them for a system language.</summary>
public static class LocalizationHelper
{
    public const string RU_KEY = "RU";
    public const string EN_KEY = "ENG";

    /// <summary>The system languages (ISO 639-1) that select Russian: Russian, Belarusian, Ukrainian.</summary>
    public static readonly IReadOnlyList<string> RU_LANGUAGES = ["ru", "be", "uk"];

    /// <summary>True exactly for "RU" and "ENG" (ordinal, case-sensitive).</summary>
    public static bool HasKey(string? value) => value is RU_KEY or EN_KEY;

    public static string GetKey(CultureInfo systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(systemLanguage);
        return RU_LANGUAGES.Contains(systemLanguage.TwoLetterISOLanguageName) ? RU_KEY : EN_KEY;
    }
}
