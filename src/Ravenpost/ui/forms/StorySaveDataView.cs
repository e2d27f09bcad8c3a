using System.Globalization;
using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story.Files;

namespace Ravenpost.UI.Forms;

/// <summary>
/// One slot card of the save and load forms: the slot's name and, for a slot with data, its act, army and days,
/// date and newest message.
/// </summary>
public abstract class StorySaveDataView : Component
{
    public const string EMPTY_KEY = "empty";
    public const string AUTOSAVE_KEY = "autosave";
    public const string NO_DATA_KEY = "no_save_data";
    /// <summary>The newest message is cut to this many characters: two lines of a card in portrait.</summary>
    public const int NEWEST_MAX_LENGTH = 90;
    public const string ARMY_KEY = "save_army";
    public const string DAYS_KEY = "save_days";
    public const string SHORT_MONTH_KEY = "save_month_";
    public const string PROPOSED_DATE_KEY = "save_proposed_date";

    public SaveLoadManager? _saveLoadManager;
    public Label? _header;
    /// <summary>Shown for a slot without data.</summary>
    public GameObject? _emptyContainer;
    /// <summary>Shown for a slot with data.</summary>
    public GameObject? _dataContainer;
    public Label? _descriptionLabel;

    public StorySaveSlot? Slot { get; private set; }

    protected SaveLoadManager SaveLoad => _saveLoadManager
        ?? throw new InvalidOperationException("The slot card has no save and load manager.");

    public void Construct(StorySaveSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        Slot = slot;
        UpdateView();
        ShowContainerOfSlot();
    }

    public abstract void UpdateView();

    // A card shown again (the form reopened, the window turned) shows its slot as it is now, not as it was.
    protected override void OnEnable()
    {
        if (Slot is { } slot) Construct(slot);
    }

    /// <summary>The empty container for a slot never saved, the data container for one with a save date.</summary>
    protected void ShowContainerOfSlot()
    {
        var hasData = Slot?.SaveDate is not null;
        _emptyContainer?.SetActive(!hasData);
        _dataContainer?.SetActive(hasData);
    }

    /// <summary>A slot the cards show as empty: one without an act.</summary>
    public static bool IsEmpty(StorySaveSlot slot) => string.IsNullOrEmpty(slot.Act);

    /// <summary>
    /// The save date as the cards show it, from its stored UTC components: day/month/year in Russian,
    /// month/day/year otherwise, then the hour without and the minute with a leading zero.
    /// </summary>
    public static string DateText(DateTime date, string language)
    {
        var minute = date.Minute > 9 ? date.Minute.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "0{0}", date.Minute);
        var (first, second) = language == Localization.Russian ? (date.Day, date.Month) : (date.Month, date.Day);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2} {3}:{4}", first, second, date.Year, date.Hour, minute);
    }

    /// <summary>
    /// The card text of a slot with data, one fact a line: the act's title, the army and the days shown in the
    /// slot, the save date, and the localised text of the newest message. A missing fact leaves out its line.
    /// </summary>
    public static string Description(StorySaveSlot slot)
    {
        var counters = new List<string>();
        foreach (var (type, key) in new[] { (ResourceTypes.Army, ARMY_KEY), (ResourceTypes.Days, DAYS_KEY) })
            if (slot.Resources?.LastOrDefault(r => r.Type == type) is { State: ResourcesState.Unlock, Value: >= 0 } shown)
                counters.Add(Localization.Format(key, shown.Value.ToString(CultureInfo.InvariantCulture)));
        string[] lines =
        [
            ActTitle(slot.STORY_NAME, slot.Act),
            string.Join(" · ", counters),
            slot.SaveDate is { } saved ? DateText(saved, Localization.Language) : "",
            slot.Messages is { Count: > 0 } messages ? Shorten(Localization.Get(messages[^1].LocalizationKey), NEWEST_MAX_LENGTH) : "",
        ];
        return string.Join("\n", lines.Where(l => l.Length > 0));
    }

    /// <summary>The text cut at the last word break within the length, with an ellipsis, so a card holds its lines.</summary>
    public static string Shorten(string text, int maxLength)
    {
        var flat = text.ReplaceLineEndings(" ").Trim();
        if (flat.Length <= maxLength) return flat;
        var cut = flat.LastIndexOf(' ', maxLength - 1);
        return flat[..(cut > maxLength / 2 ? cut : maxLength - 1)].TrimEnd(' ', ',', ';', ':') + "…";
    }

    /// <summary>The act's title in the interface language; the act's own name when the story has no title for it.</summary>
    public static string ActTitle(string storyName, string act)
    {
        if (string.IsNullOrEmpty(act)) return "";
        var key = StoryFile.ActTitleKey(storyName, act);
        return Localization.Has(key) ? Localization.Get(key) : act;
    }

    /// <summary>
    /// The name a save is offered under, as a person would write it: the act's number part of its title (the title
    /// up to its first full stop, "Act II") and the local day, month and time, "Act II · 25 Dec, 14:20".
    /// </summary>
    public static string ProposedName(string storyName, string act, DateTime now)
    {
        var title = ActTitle(storyName, act);
        var stop = title.IndexOf(". ", StringComparison.Ordinal);
        var actPart = stop > 0 ? title[..stop] : title;
        var month = Localization.Get(SHORT_MONTH_KEY + now.Month.ToString(CultureInfo.InvariantCulture));
        var when = Localization.Format(PROPOSED_DATE_KEY, now.Day.ToString(CultureInfo.InvariantCulture), month,
            now.ToString("HH:mm", CultureInfo.InvariantCulture));
        return actPart.Length > 0 ? actPart + " · " + when : when;
    }

    protected void SetHeader(string text)
    {
        if (_header is not null) _header.Text = text;
    }

    protected void SetDescription(string text)
    {
        if (_descriptionLabel is not null) _descriptionLabel.Text = text;
    }
}
