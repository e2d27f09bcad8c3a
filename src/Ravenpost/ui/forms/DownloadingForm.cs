using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.UI.Forms;

/// <summary>
/// Downloads one story's saves and puts them in place of the local ones; it cannot be left while the download
/// runs, and closing it returns to the load form of the same story.
/// </summary>
public sealed class DownloadingForm : UIForm
{
    public enum DownloadingStatuses
    {
        NoInternet = 0,
        InProgress = 1,
        Error = 2,
        Finish = 3,
    }

    public readonly IReadOnlyDictionary<DownloadingStatuses, string> DOWNLOADING_STATUS_KEYS = new Dictionary<DownloadingStatuses, string>
    {
        [DownloadingStatuses.NoInternet] = "upload_download_no_internet",
        [DownloadingStatuses.InProgress] = "downloading_in_progress",
        [DownloadingStatuses.Error] = "downloading_error",
        [DownloadingStatuses.Finish] = "downloading_finish",
    };

    public LoadForm? _loadForm;
    public LocalizedLabel? _downloadingStatusLabel;
    public GameObject? _closeButton;
    public DownloadFromCloudEvent? _onDownloadSuccess;
    public StringEvent? _onDownloadFailed;
    public SavedGamesManager? _savedGamesManager;
    public SaveLoadManager? _saveLoadManager;

    private StoryObject? storyObject;
    private DownloadingStatuses status;

    public DownloadingStatuses downloadingStatus
    {
        get => status;
        set
        {
            status = value;
            Status = value == DownloadingStatuses.InProgress ? Statuses.Locked : Statuses.Normal;
            if (_downloadingStatusLabel is not null) _downloadingStatusLabel.Key = DOWNLOADING_STATUS_KEYS[value];
        }
    }

    private SavedGamesManager Manager => _savedGamesManager
        ?? throw new InvalidOperationException("The downloading form has no cloud save manager.");

    private SaveLoadManager SaveLoad => _saveLoadManager
        ?? throw new InvalidOperationException("The downloading form has no save and load manager.");

    public void Open(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        storyObject = story;
        Open();
    }

    public override void Enable()
    {
        if (storyObject is null) throw new OperationCanceledException("Empty 'Open' method is not supported. Use 'Open(StoryObject story)' instead.");
        var manager = Manager;
        var reachable = manager.IsCloudReachable;
        downloadingStatus = reachable ? DownloadingStatuses.InProgress : DownloadingStatuses.NoInternet;
        _closeButton?.SetActive(!reachable);
        if (!reachable) return;
        _onDownloadSuccess?.Subscribe(HandleSuccess);
        _onDownloadFailed?.Subscribe(HandleFailure);
        manager.Download(storyObject);
    }

    public override void Disable()
    {
        _onDownloadSuccess?.Unsubscribe(HandleSuccess);
        _onDownloadFailed?.Unsubscribe(HandleFailure);
        var story = storyObject;
        storyObject = null;
        if (story is not null) _loadForm?.Open(story);
    }

    private void HandleSuccess(object? sender, SavedStory downloaded)
    {
        var applied = CloudSaveApplier.Apply(downloaded, SaveLoad);
        Finish(applied ? DownloadingStatuses.Finish : DownloadingStatuses.Error);
    }

    private void HandleFailure(object? sender, string error) => Finish(DownloadingStatuses.Error);

    private void Finish(DownloadingStatuses result)
    {
        _onDownloadSuccess?.Unsubscribe(HandleSuccess);
        _onDownloadFailed?.Unsubscribe(HandleFailure);
        downloadingStatus = result;
        _closeButton?.SetActive(true);
    }
}
