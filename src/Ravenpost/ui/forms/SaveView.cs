using Engine;
using Engine.UI;

namespace Ravenpost.UI.Forms;

/// <summary>
/// A manual slot card of the save form. Tapping it opens a name editor; accepting copies the autosave into the
/// slot under that name and shows a short "saved" mark; cancelling stores nothing.
/// </summary>
public sealed class SaveView : StorySaveDataView
{
    public GameObject? _headerContainer;
    /// <summary>The object holding the name input and its buttons.</summary>
    public GameObject? _saveNameEditor;
    public TextInput? _saveNameInput;
    /// <summary>Shown after saving while its two tweens play.</summary>
    public GameObject? _savedLabel;
    public AlphaTween? alphaTweener;
    public ScaleTween? scaleTweener;

    private Action? finishDelegate;
    private string saveDataName = "";

    /// <summary>The name being edited.</summary>
    public string SaveDataName => saveDataName;

    public bool IsEditing => _saveNameEditor?.ActiveSelf == true;

    public override void UpdateView()
    {
        var slot = Slot;
        if (slot is null) return;
        _headerContainer?.SetActive(true);
        _saveNameEditor?.SetActive(false);
        // A mark left over from a form closed while it played is not shown again.
        StopSavedMark();
        var empty = IsEmpty(slot);
        SetHeader(empty ? Localization.Get(EMPTY_KEY) : slot.SaveDataName);
        SetDescription(empty ? "" : Description(slot));
    }

    public void OnChangeSaveDataName(string value) => saveDataName = value ?? "";

    public void OpenSaveNameEditor()
    {
        var slot = Slot;
        if (slot is null) return;
        // The name offered describes what is about to be saved: the act being played, now.
        var playing = SaveLoad.GetStoryData(slot.STORY_NAME)?.AUTOSAVE.Act ?? slot.Act;
        var proposed = ProposedName(slot.STORY_NAME, playing, DateTime.Now);
        saveDataName = proposed;
        _saveNameInput?.Propose(proposed);
        _emptyContainer?.SetActive(false);
        _dataContainer?.SetActive(false);
        _saveNameEditor?.SetActive(true);
        _saveNameInput?.Root?.SetFocus(_saveNameInput);
    }

    public void CancelSave()
    {
        if (Slot is null) return;
        ShowContainerOfSlot();
        _saveNameEditor?.SetActive(false);
    }

    /// <summary>The slot takes the autosave and the edited name (an empty name becomes the default), and is written.</summary>
    public void AcceptSave()
    {
        var slot = Slot;
        if (slot is null || !IsEditing) return;
        var saved = SaveLoad.GetStoryData(slot.STORY_NAME);
        if (saved is null)
        {
            Log.Error($"The story '{slot.STORY_NAME}' has no save set; slot {slot.ID} is not saved.");
            CancelSave();
            return;
        }
        slot.Override(saved.AUTOSAVE);
        slot.SaveDataName = saveDataName;

        _saveNameEditor?.SetActive(false);
        _headerContainer?.SetActive(false);
        _savedLabel?.SetActive(true);
        if (alphaTweener is not null)
        {
            alphaTweener.Target.Alpha = alphaTweener.From;
            alphaTweener.ResetToBeginning();
            alphaTweener.PlayForward();
        }
        if (scaleTweener is null)
        {
            FinishSave();
            return;
        }
        scaleTweener.Target.Scale = scaleTweener.From;
        scaleTweener.ResetToBeginning();
        scaleTweener.PlayForward();
        finishDelegate ??= FinishSave;
        if (!scaleTweener.OnFinished.Contains(finishDelegate)) scaleTweener.OnFinished.Add(finishDelegate);
    }

    private void FinishSave()
    {
        _headerContainer?.SetActive(true);
        ShowContainerOfSlot();
        _saveNameEditor?.SetActive(false);
        UpdateView();
    }

    private void StopSavedMark()
    {
        _savedLabel?.SetActive(false);
        if (finishDelegate is not null) scaleTweener?.OnFinished.Remove(finishDelegate);
    }
}
