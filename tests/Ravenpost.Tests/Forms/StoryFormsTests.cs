/*
 * Takes the composed game from its lobby through the story list and the start form into a new or
 * resumed story, and also covers the quit and credits forms. InTheLobby brings the game to the
 * lobby, OpenStartForm opens the list and then a story's start form, and the tests then call the
 * form's own actions. Saves are seeded through the live SavedStory that the game itself uses, and
 * results are read from the engine, the open forms or the store. Most actions need a tick
 * afterwards before the screen and the list of forms can be checked.
 */
using Engine;
using Engine.Host;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Art;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Forms;

/// <summary>The lobby's story forms in the whole composed game: from the story list to a started or resumed story.</summary>
public class StoryFormsTests
{
    /// <summary>
    /// Not the story that the first launch starts, so starting or resuming it is a real change of
    /// story in the engine.
    /// </summary>
    private const string Ysolde = "YsoldeStory";

    /// <summary>The game in its lobby, after the first launch brought up the first story.</summary>
    private static GameHarness InTheLobby()
    {
        var game = new GameHarness();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        game.Find<Ravenpost.UI.Screens.StorytellingScreen>().Close();
        game.Tick();
        Assert.Equal("LobbyScreen", game.Screen);
        return game;
    }

    /// <summary>
    /// Takes the first shown object of that name and throws if there is none. It runs no frame, so
    /// callers tick before checking what the click led to.
    /// </summary>
    private static void ClickLobbyButton(GameHarness game, string name) =>
        game.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Name == name && o.ActiveInHierarchy).Widget<Button>().Click();

    /// <summary>
    /// Inactive views are included because some tests look a story up while the list is closed.
    /// </summary>
    private static StoryView ViewOf(GameHarness game, string story) =>
        game.Scene.FindObjectsOfType<StoryView>(includeInactive: true).First(v => v._story!.Name == story);

    private static StoryObject StoryNamed(GameHarness game, string story) => ViewOf(game, story)._story!;

    /// <summary>
    /// Gives the save manager's own object, the same one the start form receives, so what a test
    /// writes to its slots is what the form sees.
    /// </summary>
    private static SavedStory SavedStoryOf(string story) => SaveLoadManager.Instance!.GetStoryData(story)!;

    /// <summary>
    /// Goes the way a player does, with a frame after each step: the list must be open before a
    /// story's play can lead to the start form. The lobby's buttons have to be shown when this is
    /// called.
    /// </summary>
    private static StartStoryForm OpenStartForm(GameHarness game, string story)
    {
        ClickLobbyButton(game, "StoriesButton");
        game.Tick();
        ViewOf(game, story).Play();
        game.Tick();
        return game.Find<StartStoryForm>();
    }

    /// <summary>
    /// The localisation key is derived from the node id, so "Node #1" gets "Node #1_key"; the tests
    /// look at the ids.
    /// </summary>
    private static MessageData Message(string nodeId) => new(nodeId, nodeId + "_key", NodeOwner.NPC, SpeakerName.Osric);

    [Fact]
    public void Stories_opens_the_list_over_a_hidden_menu_play_leads_to_the_start_form_and_back_returns_to_the_list()
    {
        using var game = InTheLobby();
        ClickLobbyButton(game, "StoriesButton");
        game.Tick();
        Assert.Equal(["SelectStoryForm"], game.State.Forms);
        Assert.False(game.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Name == "LobbyButtons").ActiveSelf);

        ViewOf(game, Ysolde)._playButton!.Click();
        game.Tick();
        var start = game.Find<StartStoryForm>();
        Assert.Equal(["StartStoryForm"], game.State.Forms);
        Assert.Equal(Ysolde, start.StoryObject!.Name);
        // It must be the same object and not an equal copy, or changes made through the form would
        // miss the save the game is using.
        Assert.Same(SavedStoryOf(Ysolde), start.SavedStory);
        Assert.Equal(StoryCover.ArmsSprite("YsoldeStory"), start._storyIcon!.icon!.SpriteName);

        game.Scene.Input = new FrameInput { KeysPressed = [new KeyPress(Key.Escape)] };
        game.Tick();
        game.Scene.Input = FrameInput.Idle;
        Assert.Equal(["SelectStoryForm"], game.State.Forms);
        // Closing the form also lets go of its story, so nothing of the last choice is left for
        // the next opening.
        Assert.Null(start.StoryObject);
        Assert.Equal("LobbyScreen", game.Screen);
    }

    /// <summary>
    /// One toggle fills the box and two empty it again. After the second the record is still there
    /// and says false; it is not removed.
    /// </summary>
    [Theory]
    [InlineData(1, true, StoryView.CHECKBOX_FILLED)]
    [InlineData(2, false, StoryView.CHECKBOX_EMPTY)]
    public void The_realistic_mode_box_flips_the_title_record_of_its_story_only(int toggles, bool realistic, string box)
    {
        using var game = InTheLobby();
        ClickLobbyButton(game, "StoriesButton");
        game.Tick();
        var view = ViewOf(game, Ysolde);
        Assert.Equal(StoryView.CHECKBOX_EMPTY, view._realisticModeBox!.SpriteName);
        for (var i = 0; i < toggles; i++) view._realisticModeButton!.Click();

        Assert.Equal(box, view._realisticModeBox.SpriteName);
        Assert.Equal($"{{\"RealisticMode\":{(realistic ? "true" : "false")}}}", game.Store.GetString("YsoldeStory_Title"));
        // A new title object reads the value back from the store, so the check does not rest on
        // the copy held in memory.
        Assert.Equal(realistic, new SavedStoryTitle(game.Platform, Ysolde).RealisticMode);
        Assert.Equal(StoryView.CHECKBOX_EMPTY, ViewOf(game, "ZeriveDiroz")._realisticModeBox!.SpriteName);
    }

    [Fact]
    public void Start_anew_empties_the_autosave_and_plays_the_story_from_its_first_message_in_its_realistic_mode()
    {
        using var game = InTheLobby();
        var saved = SavedStoryOf(Ysolde);
        // Seeds a later act and two messages, so that anything left over from the old autosave
        // would show up in the checks below.
        saved.AUTOSAVE.Act = "Act 2";
        saved.AUTOSAVE.AddMessages([Message("Node #7"), Message("Node #8")]);
        // Set before the form opens; the engine must take the mode over when the story starts.
        saved.TITLE.RealisticMode = true;
        var start = OpenStartForm(game, Ysolde);

        start.StartNewGame();
        game.Tick();

        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.DoesNotContain("StartStoryForm", game.State.Forms);
        Assert.Equal(Ysolde, game.Engine.Story!.Name);
        Assert.True(game.Engine.RealisticMode);
        // Opened afresh from the store: the autosave must be back at the first act and hold the
        // opening message alone, with nodes 7 and 8 gone.
        var stored = new StorySaveSlot(game.Platform, Ysolde, SavedStory.AUTOSAVE_ID);
        Assert.Equal("Act 1", stored.Act);
        Assert.Equal(["Node #0"], stored.Messages!.Select(m => m.NodeID));
    }

    [Fact]
    public void Continue_resumes_the_most_recently_written_slot_at_its_newest_message_with_its_history()
    {
        using var game = InTheLobby();
        var saved = SavedStoryOf(Ysolde);
        saved.AUTOSAVE.Act = "Act 1";
        saved.AUTOSAVE.AddMessage(Message("Node #1"));
        // Makes the second slot strictly newer than the autosave. Without the step both would
        // carry the same time, and a tie goes to the autosave.
        game.WallClock.Advance(TimeSpan.FromMinutes(5));
        saved.SLOT2.Act = "Act 1";
        saved.SLOT2.AddMessages([Message("Node #1"), Message("Node #2"), Message("Node #3")]);
        var started = new List<StartStoryData>();
        // Subscribed once the lobby is reached, so the story started by the first launch is not
        // counted.
        game.Engine._onStartStory!.Subscribe((_, data) => started.Add(data));
        var start = OpenStartForm(game, Ysolde);
        Assert.True(start._continueButton!.IsEnabled);

        start.Continue();
        game.Tick();

        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.DoesNotContain("StartStoryForm", game.State.Forms);
        Assert.Equal(Ysolde, game.Engine.Story!.Name);
        // The slot holds nodes 1 to 3 in order, and play goes on from the last of them and not
        // from the start of the act.
        Assert.Equal("Node #3", game.Engine.Node.Id);
        var data = Assert.Single(started);
        Assert.Equal(["Node #1", "Node #2", "Node #3"], data.Messages!.Select(m => m.NodeID));
        // The engine must get a list of its own, so that messages added to the history during play
        // do not change the slot that was loaded.
        Assert.NotSame(saved.SLOT2.Messages, data.Messages);
    }

    /// <summary>
    /// In the first row the act exists but the node does not, so play resumes at the act's entry.
    /// In the second the act itself is unknown, so the story starts anew although the node id is a
    /// known one.
    /// </summary>
    [Theory]
    [InlineData("Act 1", "Node #999", "Resume_AtActEntry")]
    [InlineData("Act 99", "Node #1", "Resume_Anew")]
    public void A_save_naming_a_place_the_story_does_not_have_goes_on_from_a_sound_point_and_keeps_what_it_replaces(string act, string node, string notice)
    {
        using var game = InTheLobby();
        var saved = SavedStoryOf(Ysolde);
        saved.AUTOSAVE.Act = act;
        saved.AUTOSAVE.AddMessage(Message(node));
        // The raw text is taken before continuing, because resuming may replace the autosave. It
        // is compared with the records kept aside at the end.
        var stored = game.Store.GetString("YsoldeStory_SLOT_AUTOSAVE");
        var start = OpenStartForm(game, Ysolde);

        start.Continue();
        game.Tick();

        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.Equal(Ysolde, game.Engine.Story!.Name);
        Assert.False(string.IsNullOrEmpty(game.Engine.Node.Id));
        // The player is told about the changed starting point by a notice in the chat, found here
        // by its localisation key.
        Assert.Contains(notice, game.Find<UIChatController>().Messages.Select(m => m.LocalizationKey));
        // Nothing of the save is lost: it is still the history's start, or it is kept aside as it was.
        var kept = KeptRecords.ReadTable(game.Platform).Where(e => e.Key == "YsoldeStory_SLOT_AUTOSAVE").Select(e => game.Store.GetString(e.KeptAs));
        Assert.True(saved.AUTOSAVE.Messages![0].NodeID == node || kept.Contains(stored));
    }

    [Fact]
    public void Continue_of_the_story_being_played_goes_on_with_it_and_leaves_the_form_behind_the_lobby()
    {
        using var game = InTheLobby();
        // This story is already loaded in the engine, so continuing must return to it without a
        // start event and at the same node.
        var node = game.Engine.Node.Id;
        var started = 0;
        game.Engine._onStartStory!.Subscribe((_, _) => started++);
        var start = OpenStartForm(game, "ZeriveDiroz");

        start.Continue();
        game.Tick();

        Assert.Equal("StorytellingScreen", game.Screen);
        Assert.Equal(0, started);
        Assert.Equal(node, game.Engine.Node.Id);
        // Unlike a continue that loads another story, this one does not close the form, so it is
        // still open when the player comes back to the lobby.
        Assert.True(start.GameObject.ActiveSelf);
        game.Find<Ravenpost.UI.Screens.StorytellingScreen>().Close();
        game.Tick();
        Assert.Contains("StartStoryForm", game.State.Forms);
    }

    [Fact]
    public void A_story_never_played_offers_no_continue_and_a_continue_all_the_same_starts_it_anew()
    {
        using var game = InTheLobby();
        var start = OpenStartForm(game, Ysolde);
        // None of the slots has been written, so there is nothing to resume. The call below
        // bypasses the disabled button to show that the form still copes by starting the story.
        Assert.False(start._continueButton!.IsEnabled);

        start.Continue();
        game.Tick();

        Assert.Equal(Ysolde, game.Engine.Story!.Name);
        Assert.Equal("StorytellingScreen", game.Screen);
    }

    [Fact]
    public void The_load_button_shows_only_with_a_load_form_and_hands_the_story_to_it()
    {
        using var game = InTheLobby();
        var start = game.Find<StartStoryForm>();
        // The hook set up by the game is kept so that it can be put back at the end.
        var hook = start._openLoadForm;
        start._openLoadForm = null;
        OpenStartForm(game, Ysolde);
        Assert.False(start._loadButton!.ActiveSelf);
        start.Close();

        var asked = new List<string>();
        // Set before the form is opened again, since the load button's visibility is checked after
        // each opening. The hook receives the story, and the form closes itself once it has handed
        // it over.
        start._openLoadForm = story => asked.Add(story.Name);
        OpenStartForm(game, Ysolde);
        Assert.True(start._loadButton.ActiveSelf);
        start.Load();

        Assert.Equal([Ysolde], asked);
        Assert.False(start.IsActive);
        start._openLoadForm = hook;
    }

    [Fact]
    public void The_start_form_and_the_story_icon_refuse_what_they_cannot_show_and_an_unknown_story_shows_the_games_icon()
    {
        using var game = InTheLobby();
        var start = game.Find<StartStoryForm>();
        var story = StoryNamed(game, Ysolde);
        // The parameter names are checked so that each null is known to be refused for its own
        // argument and not for the other.
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => start.Open(null!, SavedStoryOf(Ysolde))).ParamName);
        Assert.Equal("savedStory", Assert.Throws<ArgumentNullException>(() => start.Open(story, null!)).ParamName);
        // Opening without a story is refused outright, as the form has nothing to show until it is
        // given a story and its save.
        var empty = Assert.Throws<OperationCanceledException>(start.Open);
        Assert.Equal("Do not use empty 'Open' method to open this form!", empty.Message);

        var icon = start._storyIcon!;
        Assert.Equal("story", Assert.Throws<ArgumentNullException>(() => icon.Construct(null!)).ParamName);
        // A story without an icon of its own (one a player added) shows the game's.
        icon.Construct(new StoryObject { Name = "Elsewhere" });
        Assert.Equal(Ravenpost.Art.SpriteArt.APP_ICON, icon.icon!.SpriteName);
    }

    [Fact]
    public void The_lobby_quit_button_asks_first_staying_keeps_the_game_and_confirming_quits_it()
    {
        using var game = InTheLobby();
        ClickLobbyButton(game, "QuitButton");
        game.Tick();
        // The first tap only opens the question; the quit request must not be made until it is
        // confirmed.
        Assert.False(game.Platform.App.QuitRequested);
        Assert.Equal(["QuitForm"], game.State.Forms);

        ClickLobbyButton(game, "StayButton");
        game.Tick();
        Assert.Empty(game.State.Forms);
        Assert.False(game.Platform.App.QuitRequested);

        ClickLobbyButton(game, "QuitButton");
        game.Tick();
        ClickLobbyButton(game, "ConfirmQuitButton");
        // Checked without another frame, so the confirming click itself has to make the request.
        Assert.True(game.Platform.App.QuitRequested);
    }

    [Fact]
    public void Credits_open_from_the_lobby_without_the_game_page_and_the_social_page_while_their_addresses_are_placeholders()
    {
        using var game = InTheLobby();
        ClickLobbyButton(game, "CreditsButton");
        game.Tick();
        Assert.Equal(["CreditsForm"], game.State.Forms);
        var credits = game.Find<CreditsForm>().GameObject.SelfAndDescendants().ToList();
        // The object may exist but must not be visible, so the whole chain of parents counts and
        // not just its own flag.
        Assert.False(credits.First(o => o.Name == "GamePageButton").ActiveInHierarchy);
        Assert.False(credits.First(o => o.Name == "SocialPageButton").ActiveInHierarchy);
        // Objects without a widget are passed over. Text is the label's markup, so the bold tags
        // are part of the expected start.
        var text = credits.SelectMany(o => o.Widget()?.Descendants() ?? []).OfType<LocalizedLabel>().First(l => l.Name == "CreditsText").Text;
        Assert.StartsWith($"[b]Ravenpost[/b] {GameIdentity.Version}\n", text);
    }
}
