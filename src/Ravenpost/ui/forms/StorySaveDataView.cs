using System.Globalization;
using Engine;
using Engine.UI;
using Ravenpost.Save;

namespace Ravenpost.UI.Forms;

/// <summary>One slot card of the save and load forms: the slot's name and, for a slot with data, its date and newest message.</summary>
public abstract class StorySaveDataView : Component
{
    public const string EMPTY_KEY = "empty";
    public const string AUTOSAVE_KEY = "autosave";
    public const string NO_DATA_KEY = "no_save_data";
    public const string DATA_KEY = "save_data";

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

    /// <summary>The card text of a slot with data: its save date and the localised text of its newest message.</summary>
    public static string Description(StorySaveSlot slot)
    {
        var date = slot.SaveDate is { } saved ? DateText(saved, Localization.Language) : "";
        var newest = slot.Messages is { Count: > 0 } messages ? Localization.Get(messages[^1].LocalizationKey) : "";
        return Localization.Format(DATA_KEY, date, newest);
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
