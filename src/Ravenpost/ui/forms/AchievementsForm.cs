using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// The achievements view: every achievement of the catalogue with its name and description in the interface
/// language, marked unlocked or locked by the game services. Filled each time it opens and when the language changes.
/// </summary>
public sealed class AchievementsForm : UIForm
{
    public const string PROGRESS_KEY = "achievements_progress";
    public const string LOCKED_HINT_KEY = "achievements_locked_hint";

    public IReadOnlyList<Achievement> _achievements = [];
    /// <summary>One row per achievement, in catalogue order.</summary>
    public IReadOnlyList<AchievementRow> _rows = [];
    public Label? _progressLabel;
    public ScrollView? _scrollView;

    public override void Enable()
    {
        Refresh();
        _scrollView?.ResetPosition();
        Localization.LanguageChanged += Refresh;
    }

    public override void Disable() => Localization.LanguageChanged -= Refresh;

    /// <summary>
    /// Shows every row in the current language with its current lock state. A locked achievement shows its name and
    /// a hint to keep playing, never its description; a secret one (whose name would tell the plot) is left out of
    /// the list until it is unlocked, though it counts in the progress.
    /// </summary>
    public void Refresh()
    {
        var unlocked = Platform.GameServices.UnlockedAchievements.ToHashSet(StringComparer.Ordinal);
        var russian = Localization.Language == Localization.Russian;
        var count = 0;
        var shown = 0;
        for (var i = 0; i < _rows.Count && i < _achievements.Count; i++)
        {
            var achievement = _achievements[i];
            var isUnlocked = unlocked.Contains(achievement.Id);
            if (isUnlocked) count++;
            var row = _rows[i];
            var listed = isUnlocked || !achievement.Secret;
            row.Widget.ActiveSelf = listed;
            if (!listed) continue;
            row.PlaceAt(shown++);
            row.Show(russian ? achievement.NameRu : achievement.NameEng,
                isUnlocked ? (russian ? achievement.DescriptionRu : achievement.DescriptionEng) : Localization.Get(LOCKED_HINT_KEY), isUnlocked);
        }
        if (_rows.Count > 0) _rows[0].FitList(shown);
        if (_progressLabel is not null) _progressLabel.Text = Localization.Format(PROGRESS_KEY, count, _achievements.Count);
    }
}

/// <summary>
/// One achievement of the catalogue: its id on the game services, and its texts in both languages. A secret one is
/// not listed while locked, as its name alone would tell what happens in the story.
/// </summary>
public sealed record Achievement(string Id, string NameRu, string NameEng, string DescriptionRu, string DescriptionEng)
{
    public bool Secret { get; init; }
}

/// <summary>The widgets of one achievement in the list.</summary>
public sealed class AchievementRow(Widget row, SpriteWidget seal, Label name, Label description, float height)
{
    public const string UNLOCKED_SEAL = "checkbox.filled";
    public const string LOCKED_SEAL = "checkbox.empty";
    private const float LOCKED_ALPHA = 0.55f;

    public Widget Widget => row;
    public bool IsUnlocked { get; private set; }

    /// <summary>Puts the row at the given place of the list (its rows follow each other by the row's own height).</summary>
    public void PlaceAt(int place)
    {
        if (row.TopAnchor is not { } top || row.BottomAnchor is not { } bottom) return;
        row.TopAnchor = top with { Offset = place * height };
        row.BottomAnchor = bottom with { Offset = (place + 1) * height };
    }

    /// <summary>The list under the rows takes the height of the rows shown, so it scrolls no further than they reach.</summary>
    public void FitList(int rowsShown)
    {
        if (row.Parent is ListRows list) list.RowsHeight = rowsShown * height;
    }

    public void Show(string title, string text, bool unlocked)
    {
        IsUnlocked = unlocked;
        name.Text = "[b]" + title + "[/b]";
        description.Text = text;
        seal.SpriteName = unlocked ? UNLOCKED_SEAL : LOCKED_SEAL;
        row.Alpha = unlocked ? 1f : LOCKED_ALPHA;
    }
}

/// <summary>
/// Reads the achievements catalogue: a tab-separated table with the columns id, name.RU, name.ENG, description.RU
/// and description.ENG (in any order), and optionally locked ("name": a locked one shows its name; "hidden": it is
/// not listed until unlocked), one achievement a line; '#' starts a comment line. A faulty line is logged and skipped.
/// A line may leave out the optional column when it comes last.
/// </summary>
public static class AchievementCatalogue
{
    public const string FILE_NAME = "achievements.tsv";
    public const string LOCKED_COLUMN = "locked";
    public const string LOCKED_NAME = "name";
    public const string LOCKED_HIDDEN = "hidden";
    private static readonly string[] Columns = ["id", "name.RU", "name.ENG", "description.RU", "description.ENG"];

    public static IReadOnlyList<Achievement> Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The achievements catalogue '{path}' cannot be read ({exception.Message}); no achievements are listed.");
            return [];
        }
        return Parse(lines, path);
    }

    public static IReadOnlyList<Achievement> Parse(IReadOnlyList<string> lines, string source)
    {
        var content = lines.Select((text, index) => (Text: text, Number: index + 1))
            .Where(l => l.Text.Trim().Length > 0 && !l.Text.StartsWith('#')).ToList();
        if (content.Count == 0)
        {
            Log.Error($"The achievements catalogue '{source}' is empty; no achievements are listed.");
            return [];
        }
        var header = content[0].Text.Split('\t').Select(c => c.Trim()).ToList();
        var places = Columns.Select(c => header.IndexOf(c)).ToArray();
        if (places.Any(p => p < 0))
        {
            var missing = Columns.Where((_, i) => places[i] < 0);
            Log.Error($"{source}:{content[0].Number}: the header lacks the column(s) {string.Join(", ", missing)}; no achievements are listed.");
            return [];
        }
        var lockedPlace = header.IndexOf(LOCKED_COLUMN);
        var needed = places.Max() + 1;
        var achievements = new List<Achievement>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (text, number) in content.Skip(1))
        {
            var cells = text.Split('\t');
            if (cells.Length < needed || cells.Length > header.Count)
            {
                Log.Warning($"{source}:{number}: expected {header.Count} tab-separated cells, found {cells.Length}; the line is skipped.");
                continue;
            }
            string Cell(int column) => Localization.Unescape(cells[places[column]].Trim());
            var id = Cell(0);
            if (id.Length == 0 || !ids.Add(id))
            {
                Log.Warning($"{source}:{number}: the achievement id '{id}' is empty or repeated; the line is skipped.");
                continue;
            }
            var locked = lockedPlace >= 0 && lockedPlace < cells.Length ? cells[lockedPlace].Trim() : "";
            if (locked.Length > 0 && locked != LOCKED_NAME && locked != LOCKED_HIDDEN)
                Log.Warning($"{source}:{number}: the locked cell '{locked}' is neither '{LOCKED_NAME}' nor '{LOCKED_HIDDEN}'; the achievement shows its name while locked.");
            achievements.Add(new Achievement(id, Cell(1), Cell(2), Cell(3), Cell(4)) { Secret = locked == LOCKED_HIDDEN });
        }
        return achievements;
    }
}
