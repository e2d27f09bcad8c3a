/*
 * Drives uploads and downloads of saves against a temporary folder that plays the part of the
 * cloud. The constructor writes that folder into the platform's store and runs the game to a
 * loaded story; Dispose stops the game and then deletes the folder. Transfers begin with a click
 * in the save or load form and are still in progress when the click returns, so tests can look at
 * the locked form before ticking two frames to let the transfer end. Results are read from the
 * form's status, the files in the folder, the stored strings and the SavedStory in memory.
 */
using Engine;
using Engine.Host;
using Engine.Services;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Forms;

/// <summary>The upload, download and warning forms reached from the save and load forms.</summary>
public sealed class SaveCloudTransferFormsTests : IDisposable
{
    private readonly string cloudFolder = Directory.CreateTempSubdirectory("ravenpost-transfer-").FullName;
    private readonly GameHarness game = new();

    public SaveCloudTransferFormsTests()
    {
        // The setting is stored before the first frame runs, so the game has this folder from the
        // start.
        game.Platform.Store.SetString(CloudFolder.FOLDER_SETTING_KEY, cloudFolder);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen" && game.Engine.Story is not null, 15));
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(cloudFolder, recursive: true);
    }

    private T Form<T>() where T : UIForm => game.Find<T>();
    /// <summary>
    /// Looked up again on each use through the shared SaveLoadManager instance, which must already
    /// know the harness's current story.
    /// </summary>
    private SavedStory Playing => SaveLoadManager.Instance!.GetStoryData(game.Engine.Story!)!;

    /// <summary>
    /// The key goes to the scene alone, not to the widget tree, and the tick inside makes this cost
    /// one frame. Tests that count frames must include it.
    /// </summary>
    private void PressBack()
    {
        game.Scene.Input = new FrameInput { KeysPressed = [new KeyPress(Key.Escape)] };
        game.Tick();
        game.Scene.Input = FrameInput.Idle;
    }

    /// <summary>
    /// Returns without a tick, so the caller sees the upload as it stands right after the click.
    /// </summary>
    private UploadingForm Upload()
    {
        var save = Form<SaveForm>();
        save.Open();
        save._uploadButton!.Click();
        return Form<UploadingForm>();
    }

    [Fact]
    public void Without_a_reachable_cloud_the_upload_says_so_can_be_closed_and_starts_nothing()
    {
        // The setting now names a plain file. No directory can exist at that path, which makes the
        // cloud unreachable without touching any network.
        var blocked = Path.Combine(cloudFolder, "file");
        File.WriteAllText(blocked, "");
        game.Platform.Store.SetString(CloudFolder.FOLDER_SETTING_KEY, blocked);
        var upload = Upload();
        game.Tick(2);
        Assert.Equal(UploadingForm.UploadingStatuses.NoInternet, upload.uploadingStatus);
        Assert.Equal("upload_download_no_internet", upload._uploadingStatusLabel!.Key);
        Assert.True(upload._closeButton!.ActiveSelf);
        // The blocking file is still the sole entry, so the failed attempt wrote nothing beside
        // it.
        Assert.Equal(["file"], Directory.GetFiles(cloudFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_upload_locks_the_form_until_it_ends_and_closing_returns_to_the_save_form()
    {
        // No frame has run yet: the upload form has replaced the save form in the list, is locked
        // and hides its close button.
        var upload = Upload();
        Assert.Equal(["UploadingForm"], game.State.Forms);
        Assert.Equal(UploadingForm.UploadingStatuses.InProgress, upload.uploadingStatus);
        Assert.False(upload._closeButton!.ActiveSelf);
        Assert.Equal(UIForm.Statuses.Locked, upload.Status);

        game.Tick(2);
        Assert.Equal(UploadingForm.UploadingStatuses.Finish, upload.uploadingStatus);
        Assert.True(upload._closeButton.ActiveSelf);
        // The cloud file is named after the story, with .json added.
        Assert.True(File.Exists(Path.Combine(cloudFolder, "ZeriveDiroz.json")));

        PressBack();
        Assert.Equal(["SaveForm"], game.State.Forms);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_transfer_runs()
    {
        // The upload has had no frame when the key arrives, and the one tick in PressBack does not
        // finish it. The form therefore meets the key while still locked.
        var upload = Upload();
        PressBack();
        Assert.Equal(["UploadingForm"], game.State.Forms);
        Assert.False(upload._closeButton!.ActiveSelf);
    }

    [Fact]
    public void A_confirmed_download_replaces_the_local_saves_and_the_load_form_comes_back_showing_them()
    {
        var playing = Playing;
        // The slot gets the autosave's content and a recognisable name before the upload. Renaming
        // it after the upload makes the local and cloud copies differ, so the final name shows
        // which one won.
        playing.SLOT1.Override(playing.AUTOSAVE);
        playing.SLOT1.SaveDataName = "from the cloud";
        var upload = Upload();
        game.Tick(2);
        upload.Close();
        Form<SaveForm>().Close();
        playing.SLOT1.SaveDataName = "changed here";

        var story = game.Engine.Story!;
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        var load = Form<LoadForm>();
        load.Open(story);
        load._downloadButton!.Click();
        // The warning lies over the load form, and both are listed. Confirming leaves the download
        // form alone in the list, and closing that brings the load form back.
        Assert.Equal(["LoadForm", "DownloadingWarningForm"], game.State.Forms);
        var warning = Form<DownloadingWarningForm>();
        warning.Confirm();
        var download = Form<DownloadingForm>();
        Assert.Equal(DownloadingForm.DownloadingStatuses.InProgress, download.downloadingStatus);
        Assert.Equal(["DownloadingForm"], game.State.Forms);
        game.Tick(2);
        Assert.Equal(DownloadingForm.DownloadingStatuses.Finish, download.downloadingStatus);
        // The slot object fetched before the transfer is read again here, so the download must
        // refresh it in place. The next check covers the stored copy.
        Assert.Equal("from the cloud", playing.SLOT1.SaveDataName);
        Assert.Contains("from the cloud", game.Platform.Store.GetString(playing.SLOT1.DATA_KEY));

        download.Close();
        Assert.True(load.IsActive);
        // The load form shows the autosave at index 0, so SLOT1 is at index 1. In the save form
        // SLOT1 is at index 0.
        Assert.Equal("from the cloud", load._portraitViews[1]._header!.ShownText);
    }

    [Fact]
    public void Back_on_the_download_warning_closes_only_the_warning()
    {
        var story = game.Engine.Story!;
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        var load = Form<LoadForm>();
        load.Open(story);
        load.AskToDownload();
        PressBack();
        Assert.False(Form<DownloadingWarningForm>().IsActive);
        Assert.True(load.IsActive);
    }

    public static TheoryData<string> FailingDownloads => new() { "a link to /dev/zero", "not a record" };

    /// <summary>
    /// Two ways for the cloud file to be unusable: /dev/zero yields zero bytes without end, so
    /// reading it to the end would never finish, and the other file is JSON cut off after its first
    /// key. Both must end in the same error within two frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingDownloads))]
    public void A_download_that_fails_ends_the_form_with_a_message_and_the_back_key_closes_it(string cloudFile)
    {
        var story = game.Engine.Story!;
        var path = Path.Combine(cloudFolder, story.Name + ".json");
        if (cloudFile == "a link to /dev/zero") File.CreateSymbolicLink(path, "/dev/zero");
        else File.WriteAllText(path, "{\"StoryName\":");
        // ToArray takes the stored strings now. Left as a lazy query, it would read the store
        // after the download and compare the later state with itself.
        var before = Playing.Slots.Select(slot => game.Platform.Store.GetString(slot.DATA_KEY)).ToArray();
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        var load = Form<LoadForm>();
        load.Open(story);
        load._downloadButton!.Click();
        Form<DownloadingWarningForm>().Confirm();
        var download = Form<DownloadingForm>();

        game.Tick(2);

        Assert.Equal(DownloadingForm.DownloadingStatuses.Error, download.downloadingStatus);
        Assert.Equal("downloading_error", download._downloadingStatusLabel!.Key);
        Assert.Equal(before, Playing.Slots.Select(slot => game.Platform.Store.GetString(slot.DATA_KEY)));
        // Unlike a running transfer, a failed one lets the back key through, and the load form is
        // there again.
        PressBack();
        Assert.False(download.IsActive);
        Assert.True(load.IsActive);
    }
}
