using Engine;

namespace Ravenpost.Story.Files;

/// <summary>
/// The texts table of an added story (<c>texts.tsv</c>): the localisation table's form, a header line
/// <c>key&lt;TAB&gt;RU&lt;TAB&gt;ENG</c> and one key a line. It must give the lobby's title and blurb of the story
/// (<c>story_title_&lt;Name&gt;</c>, <c>story_about_&lt;Name&gt;</c>); any other key must start with the story's
/// name and '_' or '.', so the table names only texts of its own story.
/// </summary>
public static class StoryTextsTable
{
    public const string HEADER = "key\tRU\tENG";

    public static string TitleKey(string storyName) => "story_title_" + storyName;
    public static string AboutKey(string storyName) => "story_about_" + storyName;

    /// <summary>The table's texts; <paramref name="error"/> is the first fault, and then the texts are not to be used.</summary>
    public static List<StoryText> Read(string text, string path, string storyName, out ContentError? error)
    {
        var texts = new List<StoryText>();
        error = null;
        var lines = text.Split('\n');
        var headerSeen = false;
        for (var i = 0; i < lines.Length && error is null; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            if (!headerSeen)
            {
                headerSeen = true;
                if (line.TrimStart('\uFEFF') != HEADER) error = new ContentError(path, i + 1, $"the first line must be the header '{HEADER.Replace("\t", "<TAB>")}'");
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 3) { error = new ContentError(path, i + 1, $"expected 3 tab-separated cells, found {cells.Length}"); continue; }
            var key = cells[0].Trim();
            if (!IsOwnKey(key, storyName))
                error = new ContentError(path, i + 1, $"the key '{key}' is not a text of the story '{storyName}': keys start with '{storyName}_' or '{storyName}.'");
            else if (texts.Exists(t => t.Key == key))
                error = new ContentError(path, i + 1, $"the key '{key}' is given twice");
            else
                texts.Add(new StoryText(key) { Ru = Localization.Unescape(cells[1]), En = Localization.Unescape(cells[2]), Line = i + 1 });
        }
        if (error is null)
            foreach (var needed in new[] { TitleKey(storyName), AboutKey(storyName) })
                if (!texts.Exists(t => t.Key == needed)) { error = new ContentError(path, 0, $"the table gives no '{needed}' (the story's title and blurb in the lobby)"); break; }
        return texts;
    }

    private static bool IsOwnKey(string key, string storyName) =>
        key == TitleKey(storyName) || key == AboutKey(storyName)
        || (key.Length > storyName.Length + 1 && key.StartsWith(storyName, StringComparison.Ordinal) && key[storyName.Length] is '_' or '.');
}
