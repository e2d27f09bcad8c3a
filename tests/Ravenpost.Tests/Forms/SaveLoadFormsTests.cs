using Engine;
using Engine.Host;
using Engine.Services;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Forms;

/// <summary>The save, load and loading forms and their slot cards in the composed game.</summary>
public sealed class SaveLoadFormsTests : IDisposable
{
    private readonly string cloudFolder = Directory.CreateTempSubdirectory("ravenpost-forms-cloud-").FullName;
    private readonly GameHarness game = new();

    public SaveLoadFormsTests()
    {
        Platform.Store.SetString(CloudFolder.FOLDER_SETTING_KEY, cloudFolder);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen" && game.Engine.Story is not null, 15));
        game.Tick(2);
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(cloudFolder, recursive: true);
    }

    private SavedStory Playing => SaveLoadManager.Instance!.GetStoryData(game.Engine.Story!)!;

    private T Form<T>() where T : UIForm => game.Find<T>();

    private void Press(Key key)
    {
        Input.Current = new FrameInput { KeysPressed = [new KeyPress(key)] };
        game.Tick();
        Input.Current = FrameInput.Idle;
    }

    /// <summary>Frames with the widgets' own pass too (tweens), as a drawn frame runs it.</summary>
    private void RunWithWidgets(double seconds)
    {
        var root = game.Find<UIElement>().Widget.Root!;
        for (var t = 0.0; t < seconds; t += GameHarness.FrameTime)
        {
            game.Tick();
            root.Update(FrameInput.Idle, (float)GameHarness.FrameTime);
        }
    }

    private SaveForm OpenSaveForm()
    {
        game.Find<StorytellingScreen>()._saveLoadButton!.Widget<Button>().Click();
        game.Tick();
        Assert.Contains("SaveForm", game.State.Forms);
        return Form<SaveForm>();
    }

    [Theory]
    [InlineData(2024, 3, 5, 14, 7, "ENG", "3/5/2024 14:07")]
    [InlineData(2024, 3, 5, 14, 7, "RU", "5/3/2024 14:07")]
    [InlineData(2024, 12, 31, 9, 30, "ENG", "12/31/2024 9:30")]
    [InlineData(2024, 1, 2, 10, 5, "RU", "2/1/2024 10:05")]
    [InlineData(2024, 1, 2, 0, 0, "ENG", "1/2/2024 0:00")]
    public void A_save_date_reads_day_or_month_first_by_language_with_a_two_digit_minute(int year, int month, int day, int hour, int minute,
        string language, string expected) =>
        Assert.Equal(expected, StorySaveDataView.DateText(new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Utc), language));

    [Fact]
    public void The_save_form_holds_the_story_while_open_and_shows_unused_slots_as_empty()
    {
        var form = OpenSaveForm();
        var recorded = Playing.AUTOSAVE.Messages!.Count;
        game.Run(30);
        Assert.Equal(recorded, Playing.AUTOSAVE.Messages!.Count);

        var card = form._portraitViews[0];
        Assert.Same(Playing.SLOT1, card.Slot);
        Assert.Equal("Empty slot", card._header!.ShownText);
        Assert.Equal("", card._descriptionLabel!.ShownText);
        Assert.True(card._emptyContainer!.ActiveSelf);
        Assert.False(card._dataContainer!.ActiveSelf);

        form.Close();
        Assert.True(game.RunUntil(() => Playing.AUTOSAVE.Messages!.Count > recorded, 30));
    }

    [Fact]
    public void Saving_copies_the_autosave_under_the_name_and_an_empty_name_stores_the_default()
    {
        var form = OpenSaveForm();
        var card = form._portraitViews[1];
        card.OpenSaveNameEditor();
        Assert.Equal("SAVEDATA_S2", card._saveNameInput!.Value);
        Assert.True(card.IsEditing);
        card._saveNameInput.Value = "";
        card.AcceptSave();

        var stored = Platform.Store.GetString("ZeriveDiroz_SLOT_S2");
        Assert.Contains("\"SaveDataName\":\"SAVEDATA_S2\"", stored);
        Assert.Equal(Playing.AUTOSAVE.Messages!.Select(m => m.NodeID), Playing.SLOT2.Messages!.Select(m => m.NodeID));
        Assert.True(card._savedLabel!.ActiveSelf);

        RunWithWidgets(2);
        Assert.False(card._savedLabel.ActiveSelf);
        Assert.True(card._dataContainer!.ActiveSelf);
        Assert.Equal("SAVEDATA_S2", card._header!.ShownText);
        var date = StorySaveDataView.DateText(Playing.SLOT2.SaveDate!.Value, "ENG");
        Assert.StartsWith(date + "\n", card._descriptionLabel!.ShownText);
        Assert.EndsWith(Localization.Get(Playing.SLOT2.Messages![^1].LocalizationKey), card._descriptionLabel.ShownText);
    }

    [Fact]
    public void Cancelling_the_name_editor_stores_nothing_and_brings_back_the_slots_look()
    {
        var form = OpenSaveForm();
        var card = form._portraitViews[2];
        card.OpenSaveNameEditor();
        card._saveNameInput!.Value = "Never kept";
        card.CancelSave();
        Assert.False(Platform.Store.Has("ZeriveDiroz_SLOT_S3"));
        Assert.False(card.IsEditing);
        Assert.True(card._emptyContainer!.ActiveSelf);
    }

    [Fact]
    public void Without_a_signed_in_player_the_upload_and_download_buttons_are_off_and_their_hints_shown()
    {
        Platform.GameServices.SignOut();
        var save = OpenSaveForm();
        Assert.True(save._uploadUnavailabeHint!.ActiveSelf);
        Assert.False(save._uploadButton!.Interactable);
        save.Close();

        var load = Form<LoadForm>();
        load.Open(game.Engine.Story!);
        Assert.True(load._downloadUnavailabeHint!.ActiveSelf);
        Assert.False(load._downloadButton!.Interactable);
    }

    [Fact]
    public void Opening_and_closing_the_load_form_repeatedly_then_loading_closes_it_once_and_resumes_the_autosave()
    {
        var story = game.Engine.Story!;
        var history = Playing.AUTOSAVE.Messages!.Select(m => m.NodeID).ToList();
        game.Find<StorytellingScreen>().Close();
        game.Tick();
        var load = Form<LoadForm>();
        var closes = 0;
        game.Find<UILobbyFormsContainer>()._onFormClose!.Subscribe((sender, _) => { if (sender == load) closes++; });
        for (var i = 0; i < 3; i++)
        {
            load.Open(story);
            load.Close();
        }
        closes = 0;
        load.Open(story);
        var autosaveCard = load._portraitViews[0];
        Assert.Equal("Autosave", autosaveCard._header!.ShownText);
        Assert.False(load._portraitViews[1]._loadingButton!.Interactable);
        autosaveCard._loadingButton!.Click();

        Assert.Equal(1, closes);
        Assert.Equal(["LoadingForm"], game.State.Forms);
        Press(Key.Escape);
        Assert.Equal(["LoadingForm"], game.State.Forms);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", LoadingForm.MAX_LOADING_TIME + 1));
        Assert.Same(story, game.Engine.Story);
        Assert.Empty(game.State.Forms);
        Assert.Equal(history, Playing.AUTOSAVE.Messages!.Take(history.Count).Select(m => m.NodeID));
    }

    [Fact]
    public void Forms_opened_without_their_subject_fail_with_their_messages()
    {
        Assert.Equal("Empty Open method is not supported for Load Story Form!",
            Assert.Throws<OperationCanceledException>(() => Form<LoadForm>().Open()).Message);
        Assert.StartsWith("Empty 'Open' method is not supported. Use 'Open(StoryObject story, StorySaveSlot saveSlot)'",
            Assert.Throws<OperationCanceledException>(() => Form<LoadingForm>().Open()).Message);
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => Form<LoadForm>().Open(null!)).ParamName);
        Assert.Equal("slot", Assert.Throws<ArgumentNullException>(() => Form<SaveForm>()._portraitViews[0].Construct(null!)).ParamName);
    }
}
