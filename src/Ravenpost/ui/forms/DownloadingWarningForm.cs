using Engine;
using Ravenpost.Save.Cloud;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Warns that a download replaces the story's local saves, over the load form. While it is open the load form
/// leaves the back key to it, so one press closes only the warning. Until the next transfer it also offers to undo the
/// last download.
/// </summary>
public sealed class DownloadingWarningForm : UIForm
{
    public GameObject? _undoButton;

    private LoadForm? loadForm;

    // After the load form's own check of the frame, so the press that closes this warning is not seen again there.
    public override int ExecutionOrder => base.ExecutionOrder + 1;

    public void Open(LoadForm from)
    {
        ArgumentNullException.ThrowIfNull(from);
        loadForm = from;
        Open();
    }

    public override void Enable()
    {
        if (loadForm is not null) loadForm.Status = Statuses.Locked;
        _undoButton?.SetActive(loadForm?.StoryObject is { } story && LastDownload.CanUndo(Platform, story.Name));
    }

    public override void Disable()
    {
        if (loadForm is not null) loadForm.Status = Statuses.Normal;
    }

    /// <summary>The player agreed: the download starts.</summary>
    public void Confirm()
    {
        var from = loadForm;
        Close();
        loadForm = null;
        from?.Download();
    }

    /// <summary>The saves the last download replaced come back, and the load form shows them.</summary>
    public void UndoLastDownload()
    {
        var from = loadForm;
        Close();
        loadForm = null;
        from?.UndoLastDownload();
    }
}
