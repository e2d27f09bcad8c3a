using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The keyed localisation table: one text per key and language ("RU" or "ENG"), a current language, and a
/// notification when it changes. A missing key shows the key itself and is logged once.
/// </summary>
public static class Localization
{
    public const string Russian = "RU";
    public const string English = "ENG";

    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    private static string language = English;

    public static event Action? LanguageChanged;

    public static string Language
    {
        get => language;
        set
        {
            if (value != Russian && value != English)
                throw new ArgumentException($"Unknown language '{value}'; the languages are \"RU\" and \"ENG\".", nameof(value));
            if (language == value) return;
            language = value;
            LanguageChanged?.Invoke();
        }
    }

    public static CultureInfo Culture => CultureInfo.GetCultureInfo(language == Russian ? "ru-RU" : "en-US");

    public static void Set(string tableLanguage, string key, string text)
    {
        if (!Tables.TryGetValue(tableLanguage, out var table)) Tables[tableLanguage] = table = new(StringComparer.Ordinal);
        // An unchanged text keeps the string held: the copy of a reload then dies young instead of outliving the old one.
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(table, key, out _);
        if (held != text) held = text;
    }

    public static bool Has(string key, string? inLanguage = null) =>
        Tables.TryGetValue(inLanguage ?? language, out var table) && table.ContainsKey(key);

    /// <summary>The text of the key in a given language, whatever the current one is.</summary>
    public static bool TryGet(string key, string inLanguage, out string text)
    {
        text = "";
        return Tables.TryGetValue(inLanguage, out var table) && table.TryGetValue(key, out text!);
    }

    public static string Get(string key)
    {
        if (Tables.TryGetValue(language, out var table) && table.TryGetValue(key, out var text)) return text;
        if (ReportedMissing.Add(language + "\u0001" + key)) Log.Warning($"No {language} text for the localisation key '{key}'.");
        return key;
    }

    public static string Format(string key, params object?[] arguments)
    {
        var pattern = Get(key);
        try { return string.Format(Culture, pattern, arguments); }
        catch (FormatException)
        {
            Log.Warning($"The {language} text of '{key}' is not a valid format: \"{pattern}\".");
            return pattern;
        }
    }

    /// <summary>Loads a table file: a header "key, RU, ENG" (tab separated), then one key a line; '#' starts a comment line.</summary>
    public static void LoadTable(string path)
    {
        var lines = File.ReadAllLines(path);
        var header = lines.FirstOrDefault(l => l.Length > 0 && !l.StartsWith('#'))?.Split('\t');
        if (header is null || header.Length < 2)
        {
            Log.Error($"The localisation table '{path}' has no header line.");
            return;
        }
        var started = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!started) { started = true; continue; }
            var cells = line.Split('\t');
            if (cells.Length != header.Length)
            {
                Log.Warning($"{path}:{i + 1}: expected {header.Length} tab-separated cells, found {cells.Length}; the line is skipped.");
                continue;
            }
            for (var column = 1; column < header.Length; column++) Set(header[column].Trim(), cells[0].Trim(), Unescape(cells[column]));
        }
    }

    public static void LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.tsv").Order(StringComparer.Ordinal)) LoadTable(file);
    }

    /// <summary>Empties the tables and returns to English (for tests).</summary>
    public static void Clear()
    {
        Tables.Clear();
        ReportedMissing.Clear();
        language = English;
    }

    public static string Unescape(string text) => text.Contains('\\') ? text.Replace("\\n", "\n").Replace("\\\\", "\\") : text;
}
