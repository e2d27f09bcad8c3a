/*
 * Carries one story through a cloud download: the story is stored on opening, handed to the
 * saved-games manager by the transfer, and cleared on closing. Success comes back on an event
 * channel with the downloaded saves, which are applied locally before the form reports how it
 * ended. The status shown is the base form's, with texts looked up by key.
 */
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
public sealed class DownloadingForm : CloudTransferForm<DownloadingForm.DownloadingStatuses>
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
    public DownloadFromCloudEvent? _onDownloadSuccess;
    public StringEvent? _onDownloadFailed;
    public SaveLoadManager? _saveLoadManager;

    private StoryObject? storyObject;

    public DownloadingStatuses downloadingStatus { get => CurrentStatus; set => CurrentStatus = value; }

    protected override IReadOnlyDictionary<DownloadingStatuses, string> StatusKeys => DOWNLOADING_STATUS_KEYS;

    public override LocalizedLabel? StatusLabel { get => _downloadingStatusLabel; set => _downloadingStatusLabel = value; }

    private SaveLoadManager SaveLoad => _saveLoadManager
        ?? throw new InvalidOperationException("The downloading form has no save and load manager.");

    public void Open(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        // Stored before the form opens, because Enable throws while there is no story.
        storyObject = story;
        Open();
    }

    public override void Enable()
    {
        if (storyObject is null) throw new OperationCanceledException("Empty 'Open' method is not supported. Use 'Open(StoryObject story)' instead.");
        Begin();
    }

    public override void Disable()
    {
        Listen(false);
        var story = storyObject;
        // Cleared so that a later opening without a story throws instead of downloading the
        // previous one again.
        storyObject = null;
        // Reopen, unlike the load form's Open, keeps the action that leaving it runs, so a load
        // form opened from the chat still returns there.
        if (story is not null) _loadForm?.Reopen(story);
    }

    /// <summary>
    /// Relies on Enable having refused a null story; after Disable the field is null again.
    /// </summary>
    protected override void Transfer(SavedGamesManager manager) => manager.Download(storyObject!);

    protected override StringEvent? FailedChannel => _onDownloadFailed;

    protected override void HearSuccess(bool hearing)
    {
        if (hearing) _onDownloadSuccess?.Subscribe(HandleSuccess);
        else _onDownloadSuccess?.Unsubscribe(HandleSuccess);
    }

    /// <summary>
    /// A download that arrives counts as a success only if Apply returns true.
    /// </summary>
    private void HandleSuccess(object? sender, SavedStory downloaded) => Finish(succeeded: CloudSaveApplier.Apply(downloaded, SaveLoad));
}
