using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.UI.Forms;

/// <summary>A slot card of the load form: tapping a slot with a history starts loading it.</summary>
public sealed class LoadView : StorySaveDataView
{
    public Button? _loadingButton;
    public LoadingForm? _loadingForm;

    private StoryObject? storyObject;
    private bool clickBound;

    /// <summary>Raised after the card started a load.</summary>
    public event Action? OnLoad;

    public void Construct(StoryObject story, StorySaveSlot slot)
    {
        storyObject = story;
        Construct(slot);
    }

    public override void UpdateView()
    {
        var slot = Slot;
        if (slot is null) return;
        if (IsEmpty(slot))
        {
            SetHeader(Localization.Get(EMPTY_KEY));
            SetDescription("");
        }
        else
        {
            SetHeader(slot.ID.Contains(AUTOSAVE_KEY.ToUpperInvariant(), StringComparison.Ordinal) ? Localization.Get(AUTOSAVE_KEY) : slot.SaveDataName);
            SetDescription(Description(slot));
        }
        // Loading a slot without a history would replace the autosave with nothing to resume.
        if (_loadingButton is not null) _loadingButton.IsEnabled = CanLoad(slot);
    }

    /// <summary>Starts loading the slot, then tells the load form (which closes).</summary>
    public void Load()
    {
        var slot = Slot;
        if (storyObject is null || slot is null || !CanLoad(slot) || _loadingForm is null) return;
        _loadingForm.Open(storyObject, slot);
        OnLoad?.Invoke();
    }

    protected override void Awake()
    {
        if (clickBound || _loadingButton is null) return;
        _loadingButton.OnClick.Add(Load);
        clickBound = true;
    }

    private static bool CanLoad(StorySaveSlot slot) => slot.Messages is { Count: > 0 };
}
