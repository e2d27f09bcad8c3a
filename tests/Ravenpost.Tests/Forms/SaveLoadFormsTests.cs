/*
 * Exercises saving, loading and the quill's menu in a running game, from the tap on a button to
 * the text in the platform's store. The constructor points the cloud setting at a temporary folder
 * and runs to a loaded story, so most tests begin in the chat. The helpers build on one another:
 * OpenSaveForm goes through OpenQuillMenu, which clicks the real button and lays out the widgets.
 * Scene ticks and widget updates are separate passes, so tests that wait for tweens or tap at a
 * position must drive the widget root too. Text scale and language are shared static state, and
 * Dispose puts the scale back to 1.
 */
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
        game.Platform.Store.SetString(CloudFolder.FOLDER_SETTING_KEY, cloudFolder);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen" && game.Engine.Story is not null, 15));
        game.Tick(2);
    }

    public void Dispose()
    {
        // The scale is static and outlives the harness, so a test that enlarged the text would
        // otherwise pass its scale on to the next one.
        Fonts.TextScale = 1f;
        game.Dispose();
        Directory.Delete(cloudFolder, recursive: true);
    }

    private SavedStory Playing => SaveLoadManager.Instance!.GetStoryData(game.Engine.Story!)!;

    private T Form<T>() where T : UIForm => game.Find<T>();

    /// <summary>
    /// One scene frame with the key down, then idle input again so that a second Press counts as a
    /// new key press.
    /// </summary>
    private void Press(Key key)
    {
        game.Scene.Input = new FrameInput { KeysPressed = [new KeyPress(key)] };
        game.Tick();
        game.Scene.Input = FrameInput.Idle;
    }

    /// <summary>Frames with the widgets' own pass too (tweens), as a drawn frame runs it.</summary>
    private void RunWithWidgets(double seconds)
    {
        // Both passes advance by the same frame time, so tweens and scene components stay in step.
        // Tick alone would leave the widgets' tweens where they are.
        var root = game.Find<UIElement>().Widget.Root!;
        for (var t = 0.0; t < seconds; t += GameHarness.FrameTime)
        {
            game.Tick();
            root.Update(FrameInput.Idle, (float)GameHarness.FrameTime);
        }
    }

    private UIRoot Root => game.Find<UIElement>().Widget.Root!;

    /// <summary>
    /// Layout is settled before the click and again after the tick, so callers can read the menu's
    /// rectangles straight away. It expects no other form to be open, since the list must hold the
    /// menu alone.
    /// </summary>
    private QuillMenu OpenQuillMenu()
    {
        Root.LayoutIfNeeded();
        game.Find<StorytellingScreen>()._saveLoadButton!.Widget<Button>().Click();
        game.Tick();
        Root.LayoutIfNeeded();
        Assert.Equal(["QuillMenu"], game.State.Forms);
        return Form<QuillMenu>();
    }

    private SaveForm OpenSaveForm()
    {
        OpenQuillMenu().Save();
        game.Tick();
        Assert.Contains("SaveForm", game.State.Forms);
        return Form<SaveForm>();
    }

    /// <summary>
    /// Press and release are two updates, as a tap needs both edges. They pass zero elapsed time,
    /// so no animation moves between them, and the tick then lets the scene act on the tap.
    /// </summary>
    private void Tap(System.Numerics.Vector2 at)
    {
        Root.Update(new FrameInput { Pointer = at, PointerDown = true, PointerPressed = true }, 0);
        Root.Update(new FrameInput { Pointer = at, PointerReleased = true }, 0);
        game.Tick();
    }

    /// <summary>
    /// Follows the menu through its ways out: a tap beside it, its save button and its load button.
    /// Loading leaves the chat for the lobby screen, but the load form must still be given the
    /// story that was being played.
    /// </summary>
    [Fact]
    public void The_quill_opens_a_menu_under_it_that_a_tap_beside_closes_and_whose_buttons_open_saving_and_loading()
    {
        var menu = OpenQuillMenu();
        var quill = game.Find<StorytellingScreen>()._saveLoadButton!.Widget()!.WorldRect;
        var panel = MenuPanel(menu).WorldRect;
        Assert.True(panel.Top >= quill.Bottom && panel.Right <= Root.Width, $"the menu {panel} is not under the quill {quill}");
        var problems = Layout.LayoutCheck.Problems(Root, menu.GameObject.Widget());
        Assert.True(problems.Count == 0, Layout.LayoutCheck.Describe(problems, "of the quill's menu"));

        // Four units inside the panel's top left corner counts as the menu itself and keeps it
        // open. The second point, 20 to the left and 40 below the panel, lies outside and closes
        // it.
        Tap(new(panel.Left + 4, panel.Top + 4));
        Assert.Equal(["QuillMenu"], game.State.Forms);
        Tap(new(panel.Left - 20, panel.Bottom + 40));
        Assert.Empty(game.State.Forms);

        OpenQuillMenu().Save();
        game.Tick();
        Assert.Equal(["SaveForm"], game.State.Forms);
        Form<SaveForm>().Close();
        game.Tick();

        OpenQuillMenu().Load();
        game.Tick();
        Assert.Equal("LobbyScreen", game.Screen);
        Assert.Equal(["LoadForm"], game.State.Forms);
        Assert.Same(game.Engine.Story, Form<LoadForm>().StoryObject);
    }

    private static Widget MenuPanel(QuillMenu menu) => menu.GameObject.GetComponent<FormLayout>()!._panel!;

    [Fact]
    public void The_quill_s_menu_grows_with_the_text_and_follows_the_quill_when_the_window_changes_while_it_is_open()
    {
        var menu = OpenQuillMenu();
        var quill = game.Find<StorytellingScreen>()._saveLoadButton!.Widget()!;
        // Sizes measured before the loop are the base for the comparisons: at scale 1.5 the panel
        // must be 1.5 times as wide and the button 1.5 times as tall. The last case returns to
        // scale 1, so the menu has to shrink back as well as grow.
        var made = MenuPanel(menu).WorldRect;
        var save = menu.GameObject.Widget()!.Descendants().First(w => w.Name == "QuillSaveButton");
        var madeButton = save.WorldRect.Height;
        var problems = new List<string>();
        foreach (var (width, height, scale) in new[] { (540, 960, 1.5f), (1280, 720, 1.5f), (800, 600, 1.25f), (540, 960, 1f) })
        {
            Fonts.TextScale = scale;
            game.Resize(width, height);
            game.Tick(2);
            Root.LayoutIfNeeded();
            var panel = MenuPanel(menu).WorldRect;
            var under = quill.WorldRect;
            Assert.True(menu.IsActive);
            Assert.Equal(made.Width * scale, panel.Width, 2);
            Assert.Equal(madeButton * scale, save.WorldRect.Height, 2);
            // The panel's top may lie 0 to 10 units below the quill. Its right edge follows the
            // quill's but stops 14 units short of the root's edge: in a root 540 wide, a quill
            // ending at 535 would put the panel's edge at 526.
            Assert.True(panel.Top >= under.Bottom && panel.Top <= under.Bottom + 10 && MathF.Abs(panel.Right - MathF.Min(under.Right, Root.Width - 14)) < 1,
                $"at {width}x{height} and {scale:0%} the menu {panel} does not hang under the quill {under}");
            // Layout problems are gathered over the window sizes and reported together, each with
            // its size and scale, so one failure shows the full picture.
            problems.AddRange(Layout.LayoutCheck.Problems(Root, menu.GameObject.Widget()).Select(p => $"{width}x{height} at {scale:0%}: {p}"));
        }
        Assert.True(problems.Count == 0, Layout.LayoutCheck.Describe(problems, "of the quill's menu"));
    }

    /// <summary>The load form opened from the chat, left without loading (back key or cross), goes back to the chat, as the save form does.</summary>
    [Theory]
    [InlineData("back key")]
    [InlineData("cross")]
    public void The_load_form_opened_from_the_quill_returns_to_the_chat_when_left(string how)
    {
        // The story is remembered because opening the load form moves the game to the lobby.
        // Leaving must bring back both the chat and this same story object.
        var story = game.Engine.Story;
        OpenQuillMenu().Load();
        game.Tick();
        if (how == "back key") Press(Key.Escape);
        else
        {
            Form<LoadForm>().GameObject.SelfAndDescendants().Single(o => o.Name == "CloseButton").Widget<Button>().Click();
            game.Tick();
        }
        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.Empty(game.State.Forms);
        Assert.Same(story, game.Engine.Story);
    }

    [Fact]
    public void The_slot_cards_of_both_forms_are_equally_tall()
    {
        OpenSaveForm();
        Root.LayoutIfNeeded();
        // ToList measures the heights while the save form is open; a lazy query would run after it
        // has been closed.
        var heights = Form<SaveForm>()._portraitViews.Select(v => v.GameObject.Widget()!.WorldRect.Height).ToList();
        Form<SaveForm>().Close();
        Form<LoadForm>().Open(game.Engine.Story!);
        game.Tick();
        Root.LayoutIfNeeded();
        var loadHeights = Form<LoadForm>()._portraitViews.Select(v => v.GameObject.Widget()!.WorldRect.Height).ToList();
        // Each list is compared with its own first height, with a tolerance of 0.01.
        Assert.All(heights, h => Assert.Equal(heights[0], h, 0.01f));
        Assert.All(loadHeights, h => Assert.Equal(loadHeights[0], h, 0.01f));
    }

    /// <summary>
    /// The act's number turns into a Roman numeral and the word follows the language, so "Act 2"
    /// gives "Акт II" in Russian. An unknown act is kept as written, and an empty one drops out
    /// together with its separator. The day is not padded but hour and minute are: 3 May at 9:05
    /// reads "3 May, 09:05".
    /// </summary>
    [Theory]
    [InlineData("ENG", "Act 2", 12, 25, 14, 20, "Act II · 25 Dec, 14:20")]
    [InlineData("RU", "Act 2", 12, 25, 14, 20, "Акт II · 25 дек, 14:20")]
    [InlineData("ENG", "Act 1", 5, 3, 9, 5, "Act I · 3 May, 09:05")]
    [InlineData("ENG", "", 1, 1, 0, 0, "1 Jan, 00:00")]
    [InlineData("ENG", "No such act", 1, 1, 0, 0, "No such act · 1 Jan, 00:00")]
    public void A_proposed_save_name_reads_as_the_act_and_the_local_day_and_time(string language, string act, int month, int day, int hour, int minute, string expected)
    {
        Localization.Language = language;
        Assert.Equal(expected, StorySaveDataView.ProposedName("YsoldeStory", act, new DateTime(2026, month, day, hour, minute, 0, DateTimeKind.Local)));
    }

    [Fact]
    public void The_name_editor_proposes_a_persons_name_that_typing_replaces()
    {
        var form = OpenSaveForm();
        var card = form._portraitViews[0];
        card.OpenSaveNameEditor();
        var input = card._saveNameInput!;
        // A proposed value is marked as such by the input, which is what lets typing replace it
        // instead of adding to it.
        Assert.True(input.IsProposed);
        Assert.Equal(StorySaveDataView.ProposedName(Playing.STORY_NAME, Playing.AUTOSAVE.Act, DateTime.Now), input.Value);
        // The name takes the part of the act title before its first ". ", followed by the
        // separator. A title without ". " comes back whole from Split.
        Assert.StartsWith(StorySaveDataView.ActTitle(Playing.STORY_NAME, Playing.AUTOSAVE.Act).Split(". ")[0] + " · ", input.Value);
    }

    /// <summary>
    /// 5 March 2024 reads 3/5/2024 in English and 5/3/2024 in Russian. The hour has no leading
    /// zero, so midnight is 0:00, while minute 7 becomes 07. The dates are marked as UTC and their
    /// hour must come out unchanged, so no conversion to local time may happen here.
    /// </summary>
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
        // The count of recorded messages stands for the story's progress: it must stay the same
        // through Run(30) with the form open, and must grow again once the form is closed.
        var recorded = Playing.AUTOSAVE.Messages!.Count;
        game.Run(30);
        Assert.Equal(recorded, Playing.AUTOSAVE.Messages!.Count);

        var card = form._portraitViews[0];
        // The save form offers no autosave card, so its first card belongs to SLOT1.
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
        // Index 1 is SLOT2 in the save form, which is why the key and the default name below end
        // in S2.
        var form = OpenSaveForm();
        var card = form._portraitViews[1];
        card.OpenSaveNameEditor();
        Assert.True(card.IsEditing);
        card._saveNameInput!.Value = "";
        card.AcceptSave();

        var stored = game.Platform.Store.GetString("ZeriveDiroz_SLOT_S2");
        Assert.Contains("\"SaveDataName\":\"SAVEDATA_S2\"", stored);
        // Comparing node ids in order shows that the slot received the autosave's whole message
        // history, not just its name.
        Assert.Equal(Playing.AUTOSAVE.Messages!.Select(m => m.NodeID), Playing.SLOT2.Messages!.Select(m => m.NodeID));
        Assert.True(card._savedLabel!.ActiveSelf);

        // The "saved" label gives way to the slot's data after a while, and that needs the
        // widgets' pass. Two seconds are enough for the change.
        RunWithWidgets(2);
        Assert.False(card._savedLabel.ActiveSelf);
        Assert.True(card._dataContainer!.ActiveSelf);
        Assert.Equal("SAVEDATA_S2", card._header!.ShownText);
        // The description has the act title first and the newest message last. The message is
        // looked up by its key in the current language and cut by Shorten, so the expected text
        // goes through the same calls.
        var lines = card._descriptionLabel!.ShownText.Split('\n');
        Assert.Equal(StorySaveDataView.ActTitle(Playing.STORY_NAME, Playing.SLOT2.Act), lines[0]);
        Assert.Contains(StorySaveDataView.DateText(Playing.SLOT2.SaveDate!.Value, "ENG"), lines);
        Assert.Equal(StorySaveDataView.Shorten(Localization.Get(Playing.SLOT2.Messages![^1].LocalizationKey), StorySaveDataView.NEWEST_MAX_LENGTH), lines[^1]);
    }

    [Fact]
    public void Cancelling_the_name_editor_stores_nothing_and_brings_back_the_slots_look()
    {
        var form = OpenSaveForm();
        var card = form._portraitViews[2];
        card.OpenSaveNameEditor();
        card._saveNameInput!.Value = "Never kept";
        card.CancelSave();
        // The store must not even have the key for S3: cancelling may not leave an empty record
        // behind.
        Assert.False(game.Platform.Store.Has("ZeriveDiroz_SLOT_S3"));
        Assert.False(card.IsEditing);
        Assert.True(card._emptyContainer!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_while_naming_a_save_gives_up_the_name_first_and_leaves_the_form_on_the_next_press()
    {
        var form = OpenSaveForm();
        var card = form._portraitViews[2];
        card.OpenSaveNameEditor();
        card._saveNameInput!.Value = "Never kept";

        // The first press is used up by the name editor, so the form stays open. With nothing
        // being edited, the second press reaches the form and closes it.
        Press(Key.Escape);
        Assert.False(card.IsEditing);
        Assert.True(card._emptyContainer!.ActiveSelf);
        Assert.Equal(["SaveForm"], game.State.Forms);
        Assert.False(game.Platform.Store.Has("ZeriveDiroz_SLOT_S3"));

        Press(Key.Escape);
        Assert.Empty(game.State.Forms);
        Assert.Equal("StorytellingScreen", game.Screen);
    }

    [Fact]
    public void Without_a_signed_in_player_the_upload_and_download_buttons_are_off_and_their_hints_shown()
    {
        // The player is signed out before the forms open, so both are opened in the signed-out
        // state.
        game.Platform.GameServices.SignOut();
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
        // Counts close events of this load form alone, since the container reports its other forms
        // through the same event.
        game.Find<UILobbyFormsContainer>()._onFormClose!.Subscribe((sender, _) => { if (sender == load) closes++; });
        // Repeated opening must not pile up handlers. If each round left one behind, the single
        // click further down would close the form more than once. The count is set back to 0
        // afterwards because these rounds raise it too.
        for (var i = 0; i < 3; i++)
        {
            load.Open(story);
            load.Close();
        }
        closes = 0;
        load.Open(story);
        var autosaveCard = load._portraitViews[0];
        Assert.Equal("Autosave", autosaveCard._header!.ShownText);
        // SLOT1 is unused here, so its card offers nothing to load.
        Assert.False(load._portraitViews[1]._loadingButton!.Interactable);
        autosaveCard._loadingButton!.Click();

        Assert.Equal(1, closes);
        Assert.Equal(["LoadingForm"], game.State.Forms);
        // The back key may not interrupt loading: the loading form stays until the chat appears,
        // at the latest one second after MAX_LOADING_TIME.
        Press(Key.Escape);
        Assert.Equal(["LoadingForm"], game.State.Forms);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", LoadingForm.MAX_LOADING_TIME + 1));
        Assert.Same(story, game.Engine.Story);
        Assert.Empty(game.State.Forms);
        // The story may already have recorded new messages after resuming, so just the first
        // history.Count ids are compared with the earlier history.
        Assert.Equal(history, Playing.AUTOSAVE.Messages!.Take(history.Count).Select(m => m.NodeID));
    }

    [Fact]
    public void Forms_opened_without_their_subject_fail_with_their_messages()
    {
        // The inherited Open without arguments gives these forms no story or slot to work on, so
        // they refuse it by throwing. A null story or slot is refused by parameter name.
        Assert.Equal("Empty Open method is not supported for Load Story Form!",
            Assert.Throws<OperationCanceledException>(() => Form<LoadForm>().Open()).Message);
        Assert.StartsWith("Empty 'Open' method is not supported. Use 'Open(StoryObject story, StorySaveSlot saveSlot)'",
            Assert.Throws<OperationCanceledException>(() => Form<LoadingForm>().Open()).Message);
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => Form<LoadForm>().Open(null!)).ParamName);
        Assert.Equal("slot", Assert.Throws<ArgumentNullException>(() => Form<SaveForm>()._portraitViews[0].Construct(null!)).ParamName);
    }
}
