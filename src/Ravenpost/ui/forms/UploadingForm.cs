using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using VelquinKit;

namespace Ravenpost.UI.Forms;

/// <summary>Uploads one story's saves and shows how it goes; it cannot be left while the upload runs, and closing it returns to the save form.</summary>
public sealed class UploadingForm : UIForm
{
    public enum UploadingStatuses
    {
        NoInternet = 0,
        InProgress = 1,
        Error = 2,
        Finish = 3,
    }

    public readonly IReadOnlyDictionary<UploadingStatuses, string> UPLOADING_STATUS_KEYS = new Dictionary<UploadingStatuses, string>
    {
        [UploadingStatuses.NoInternet] = "upload_download_no_internet",
        [UploadingStatuses.InProgress] = "uploading_in_progress",
        [UploadingStatuses.Error] = "uploading_error",
        [UploadingStatuses.Finish] = "uploading_finish",
    };

    public SaveForm? _saveForm;
    public LocalizedLabel? _uploadingStatusLabel;
    public GameObject? _closeButton;
    public EmptyEvent? _onUploadSuccess;
    public StringEvent? _onUploadFailed;
    public SavedGamesManager? _savedGamesManager;

    private SavedStory? savedStory;
    private UploadingStatuses status;

    public UploadingStatuses uploadingStatus
    {
        get => status;
        set
        {
            status = value;
            Status = value == UploadingStatuses.InProgress ? Statuses.Locked : Statuses.Normal;
            if (_uploadingStatusLabel is not null) _uploadingStatusLabel.Key = UPLOADING_STATUS_KEYS[value];
        }
    }

    private SavedGamesManager Manager => _savedGamesManager
        ?? throw new InvalidOperationException("The uploading form has no cloud save manager.");

    public void Open(SavedStory story)
    {
        ArgumentNullException.ThrowIfNull(story);
        savedStory = story;
        Open();
    }

    public override void Enable()
    {
        if (savedStory is null) throw new OperationCanceledException("Empty 'Open' method is not supported. Use 'Open(SavedStory story)' instead.");
        UIBlur.Enable();
        var manager = Manager;
        var reachable = manager.IsCloudReachable;
        uploadingStatus = reachable ? UploadingStatuses.InProgress : UploadingStatuses.NoInternet;
        _closeButton?.SetActive(!reachable);
        if (!reachable) return;
        _onUploadSuccess?.Subscribe(HandleSuccess);
        _onUploadFailed?.Subscribe(HandleFailure);
        manager.Upload(savedStory);
    }

    public override void Disable()
    {
        _onUploadSuccess?.Unsubscribe(HandleSuccess);
        _onUploadFailed?.Unsubscribe(HandleFailure);
        savedStory = null;
        UIBlur.Disable();
        _saveForm?.Open();
    }

    private void HandleSuccess(object? sender, EventArgs? args) => Finish(UploadingStatuses.Finish);

    private void HandleFailure(object? sender, string error) => Finish(UploadingStatuses.Error);

    private void Finish(UploadingStatuses result)
    {
        _onUploadSuccess?.Unsubscribe(HandleSuccess);
        _onUploadFailed?.Unsubscribe(HandleFailure);
        uploadingStatus = result;
        _closeButton?.SetActive(true);
    }
}
