/*
 * Follows one save from a slot in the local store to a file in the cloud folder and back, in a
 * headless game steered by automation commands alone. Frames are advanced with step and wait after
 * the clicks, so that the forms and the store show the result before they are read. The cloud file
 * is edited between upload and download, which lets the final check tell a real download from an
 * untouched local slot.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>Saving into a slot during play and a cloud round trip, driven through the automation like a player.</summary>
public class SaveFormTests
{
    /// <summary>
    /// The key under which the game's store keeps the first slot.
    /// </summary>
    private const string Slot1 = "ZeriveDiroz_SLOT_S1";

    private static List<string> Forms(GameProcess game) =>
        [.. game.Send("state").GetProperty("forms").EnumerateArray().Select(f => f.GetString()!)];

    /// <summary>
    /// Returns the raw text stored under the key, or null when the answer's value is null.
    /// </summary>
    private static string? Stored(GameProcess game, string key) => game.Send("store " + key).GetProperty("value").GetString();

    [Fact]
    public void A_slot_saved_with_a_name_is_stored_uploaded_and_downloaded_back_through_the_cloud_folder()
    {
        // Declared before the game so that it is disposed after it: the process is gone when its
        // data folder is removed.
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        game.Send("wait 12");
        Assert.Equal("StorytellingScreen", game.Send("state").GetProperty("screen").GetString());

        game.Send("click SaveLoadButton");
        game.Send("step 2");
        // The whole list is compared, so a second form left open would fail the test too.
        Assert.Equal(["QuillMenu"], Forms(game));
        game.Send("click QuillSaveButton");
        game.Send("step 2");
        Assert.Equal(["SaveForm"], Forms(game));
        game.Send("click Slot1/Empty");
        game.Send("step 2");
        // The proposed name is replaced by what is typed.
        game.Send("type Before the gate");
        game.Send("click Accept");
        game.Send("wait 2");
        using (var stored = JsonDocument.Parse(Stored(game, Slot1)!))
        {
            Assert.Equal("Before the gate", stored.RootElement.GetProperty("SaveDataName").GetString());
            // A slot holding a name but no chat would not be a usable save.
            Assert.NotEqual(0, stored.RootElement.GetProperty("Messages").GetArrayLength());
        }

        game.Send("click UploadButton");
        game.Send("step 3");
        Assert.Equal(["UploadingForm"], Forms(game));
        var cloudFile = Path.Combine(data.Path, "cloud", "ZeriveDiroz.json");
        // Also secures the edit further down, since Replace changes nothing when the name is not
        // in the file.
        Assert.Contains("Before the gate", File.ReadAllText(cloudFile));
        game.Send("click Close");
        game.Send("step 2");
        Assert.Equal(["SaveForm"], Forms(game));
        game.Send("click SaveForm/Panel/CloseButton");
        game.Send("step 2");
        Assert.Empty(Forms(game));

        // The cloud copy now differs from the local slot: the download must bring the cloud's name back.
        File.WriteAllText(cloudFile, File.ReadAllText(cloudFile).Replace("Before the gate", "From the cloud"));
        // With no form open, Escape leaves the story, and the way back to loading starts from the
        // lobby.
        game.Send("key Escape");
        game.Send("step 2");
        game.Send("click Stories");
        game.Send("step 2");
        // Several paths may end with PlayButton, so the first that can be pressed is taken, and
        // its full path makes the click unambiguous.
        var play = game.Send("tree").GetProperty("widgets").EnumerateArray()
            .First(w => w.GetProperty("path").GetString()!.EndsWith("PlayButton") && w.GetProperty("interactable").GetBoolean());
        game.Send("click " + play.GetProperty("path").GetString());
        game.Send("step 2");
        game.Send("click LoadButton");
        game.Send("step 2");
        Assert.Contains("LoadForm", Forms(game));
        game.Send("click DownloadButton");
        game.Send("step 2");
        // The download goes ahead only once it has been confirmed.
        game.Send("click ConfirmButton");
        game.Send("step 3");
        Assert.Equal(["DownloadingForm"], Forms(game));
        game.Send("click Close");
        game.Send("step 2");
        Assert.Equal(["LoadForm"], Forms(game));
        // The slot held "Before the gate" until now, so this name can only have come from the
        // edited cloud file. The raw text is searched, which relies on JSON written without
        // spaces.
        Assert.Contains("\"SaveDataName\":\"From the cloud\"", Stored(game, Slot1));
    }
}
