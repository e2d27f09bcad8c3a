/*
 * Uploads one saved story while the form is open. Open(SavedStory) stores the story and then opens
 * the form, Enable checks that it is there and begins the transfer, and Transfer hands it to the
 * saved games manager. Disable drops the story and brings the save form back, so each upload has
 * to start with a new Open(SavedStory).
 */
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using VelquinKit;

namespace Ravenpost.UI.Forms;

/// <summary>Uploads one story's saves and shows how it goes; it cannot be left while the upload runs, and closing it returns to the save form.</summary>
public sealed class UploadingForm : CloudTransferForm<UploadingForm.UploadingStatuses>
{
    public enum UploadingStatuses
    {
        NoInternet = 0,
        InProgress = 1,
        Error = 2,
        Finish = 3,
    }

    /// <summary>
    /// Keep one entry per status: a status added to the enum needs its text key here too.
    /// </summary>
    public readonly IReadOnlyDictionary<UploadingStatuses, string> UPLOADING_STATUS_KEYS = new Dictionary<UploadingStatuses, string>
    {
        [UploadingStatuses.NoInternet] = "upload_download_no_internet",
        [UploadingStatuses.InProgress] = "uploading_in_progress",
        [UploadingStatuses.Error] = "uploading_error",
        [UploadingStatuses.Finish] = "uploading_finish",
    };

    public SaveForm? _saveForm;
    public LocalizedLabel? _uploadingStatusLabel;
    public EmptyEvent? _onUploadSuccess;
    public StringEvent? _onUploadFailed;

    private SavedStory? savedStory;

    public UploadingStatuses uploadingStatus { get => CurrentStatus; set => CurrentStatus = value; }

    protected override IReadOnlyDictionary<UploadingStatuses, string> StatusKeys => UPLOADING_STATUS_KEYS;

    public override LocalizedLabel? StatusLabel { get => _uploadingStatusLabel; set => _uploadingStatusLabel = value; }

    public void Open(SavedStory story)
    {
        ArgumentNullException.ThrowIfNull(story);
        // Set before Open(), because Enable throws when it finds no story.
        savedStory = story;
        Open();
    }

    public override void Enable()
    {
        // Disable clears the story, so a bare Open() is refused even after an earlier upload.
        if (savedStory is null) throw new OperationCanceledException("Empty 'Open' method is not supported. Use 'Open(SavedStory story)' instead.");
        UIBlur.Enable();
        Begin();
    }

    public override void Disable()
    {
        Listen(false);
        savedStory = null;
        UIBlur.Disable();
        _saveForm?.Open();
    }

    /// <summary>
    /// The story is non-null only between Open(SavedStory) and Disable; Enable's check is what the
    /// null-forgiving mark relies on.
    /// </summary>
    protected override void Transfer(SavedGamesManager manager) => manager.Upload(savedStory!);

    protected override StringEvent? FailedChannel => _onUploadFailed;

    protected override void HearSuccess(bool hearing)
    {
        // With no event assigned, the null-conditional calls do nothing and success is not heard
        // here.
        if (hearing) _onUploadSuccess?.Subscribe(HandleSuccess);
        else _onUploadSuccess?.Unsubscribe(HandleSuccess);
    }

    private void HandleSuccess(object? sender, EventArgs? args) => Finish(succeeded: true);
}
