/*
 * Checks three components that react to story events: the resource counters, the achievements and
 * the game-wide settings. Each test builds a StoryScene, adds the component to a fresh scene
 * object and connects it to the scene's channels while it is being added. Most tests then send
 * NodeEvents through the engine, while a few call the component's handlers or commands directly.
 * The outcome is read from the component, the scene's clock or the platform's services, so the
 * path from engine through channel to component is covered as a whole.
 */
using Engine;
using Engine.Services;
using Ravenpost.Save;
using Ravenpost.Story;
using static Ravenpost.Story.StoryObject;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Tests.Story;

public class StoryResourcesTests
{
    /// <summary>
    /// Without saves the component runs on engine events alone; a test about the autosave has to
    /// create its SaveLoadManager first and pass it in. The scene is ticked once, so callers
    /// receive a component that has already lived through a frame.
    /// </summary>
    private static StoryResources AddResources(StoryScene scene, SaveLoadManager? saves = null)
    {
        var resources = scene.Scene.CreateObject("Resources").AddComponent<StoryResources>(r =>
        {
            scene.Channels.Connect(r);
            r._storyEngine = scene.Engine;
            r._saveLoadManager = saves;
        });
        scene.Tick();
        return resources;
    }

    /// <summary>
    /// Both counters start at -1, which stands for no value yet. AddArmy 5 therefore gives 5 and
    /// not 4, and the following -2 gives 3; AddTime 4 likewise gives 4 and not 3.
    /// </summary>
    [Fact]
    public void The_first_change_sets_a_resource_and_later_ones_add_to_it()
    {
        using var scene = new StoryScene();
        var resources = AddResources(scene);
        Assert.Equal((-1, -1), ((int)resources.Army, (int)resources.Days));

        scene.Engine.InvokeEvents([new NodeEvent(EventType.AddArmy, "5"), new NodeEvent(EventType.AddArmy, "-2"), new NodeEvent(EventType.AddTime, "4")]);

        Assert.Equal((3, 4), ((int)resources.Army, (int)resources.Days));
    }

    /// <summary>
    /// The army is first set to 12, so the final -1 can only come from the load. The slot holds
    /// nothing but Days at 7, which shows that a resource missing from a slot is reset instead of
    /// keeping its former value.
    /// </summary>
    [Fact]
    public void Loading_a_slot_without_an_army_hides_the_army()
    {
        using var scene = new StoryScene();
        var resources = AddResources(scene);
        resources.HandleArmyChange(this, 12);
        var slot = new StorySaveSlot(scene.Platform, "S", SavedStory.AUTOSAVE_ID);
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Days, State = ResourcesState.Unlock, Value = 7 });

        resources.Load(slot);

        Assert.Equal((-1, 7), ((int)resources.Army, (int)resources.Days));
    }

    /// <summary>
    /// The only resource event in this story is AddArmy 5 on its first node. The time of 9 is given
    /// before the start, so Days returning to -1 shows that a start drops values left from before.
    /// </summary>
    [Fact]
    public void After_a_start_the_resources_follow_the_autosave_as_recorded()
    {
        using var scene = new StoryScene();
        var story = new StoryText("Kept").Act("Act 1").Node("Node #0", 1, "N1", "npc", "enter: AddArmy 5").Node("N1", 1, "", "system", "end: true").Build();
        var saves = scene.Scene.CreateObject("Saves").AddComponent<SaveLoadManager>(m =>
        {
            // The manager hears only the channels assigned here. Besides the army and time
            // channels it gets those for story, act, node, music and sound.
            var c = scene.Channels;
            m._stories = [story];
            (m._onStartStory, m._onFinishStory, m._onChangeAct, m._onChangeNode) = (c.StartStory, c.FinishStory, c.ChangeAct, c.ChangeNode);
            (m._onLockArmy, m._onUnlockArmy, m._onAddArmy) = (c.LockArmy, c.UnlockArmy, c.AddArmy);
            (m._onLockTime, m._onUnlockTime, m._onAddTime) = (c.LockTime, c.UnlockTime, c.AddTime);
            (m._onChangeMusic, m._onAddSound, m._onRemoveSound) = (c.ChangeMusic, c.StartSound, c.StopSound);
        });
        var resources = AddResources(scene, saves);
        resources.HandleTimeChange(this, 9);

        scene.Engine.Play(story, false);

        // The expected army is read from the autosave, not written as a number, so the test holds
        // the component to the record. Single also fails the test if the autosave has no army
        // entry or more than one.
        var recorded = saves.GetStoryData(story)!.AUTOSAVE.Resources!.Single(r => r.Type == ResourceTypes.Army).Value;
        Assert.Equal(recorded, (int)resources.Army);
        Assert.Equal(-1, (int)resources.Days);
        Scene.Destroy(saves.GameObject);
    }
}

public class AchievementsManagerTests
{
    /// <summary>
    /// The same event is sent twice. Before the sign-in it leaves the list empty, and after it the
    /// list holds exactly one entry, so signing in is the only difference between the two outcomes.
    /// </summary>
    [Fact]
    public void An_achievement_event_unlocks_only_for_a_signed_in_player()
    {
        using var scene = new StoryScene();
        var manager = scene.Scene.CreateObject("Achievements").AddComponent<AchievementsManager>(m => scene.Channels.Connect(m));
        // The finally block removes the manager even when an assertion throws.
        try
        {
            scene.Engine.InvokeEvents([new NodeEvent(EventType.Achievement, "first_letter")]);
            Assert.Empty(scene.Platform.GameServices.UnlockedAchievements);

            scene.Platform.GameServices.SignIn();
            scene.Engine.InvokeEvents([new NodeEvent(EventType.Achievement, "first_letter")]);
            Assert.Equal(["first_letter"], scene.Platform.GameServices.UnlockedAchievements);
        }
        finally { Scene.Destroy(manager.GameObject); }
    }
}

public class GameManagerTests
{
    /// <summary>
    /// Launch is the last step of opening an address, so replacing it keeps a browser from starting
    /// and lists only the addresses that UrlOpener let through.
    /// </summary>
    private sealed class RecordingOpener : UrlOpener
    {
        public readonly List<string> Opened = new();
        protected override void Launch(string address) => Opened.Add(address);
    }

    /// <summary>
    /// The scene is returned undisposed, so the caller owns it and must put it in a using block and
    /// destroy the manager. When addresses is null the manager keeps its own default GameAddresses.
    /// </summary>
    private static (StoryScene Scene, GameManager Manager, RecordingOpener Opener) Make(int refreshRate = 60, GameAddresses? addresses = null)
    {
        var opener = new RecordingOpener();
        var scene = new StoryScene(app: new ApplicationServices(opener) { DisplayRefreshRate = refreshRate });
        var manager = scene.Scene.CreateObject("Game").AddComponent<GameManager>(m =>
        {
            scene.Channels.Connect(m);
            if (addresses is not null) m._addresses = addresses;
        });
        return (scene, manager, opener);
    }

    /// <summary>
    /// The target is the smaller of 30 and the display's rate: 60 gives 30 and 24 stays 24. A rate
    /// of 0 does not count as a slow display and gives 30 as well.
    /// </summary>
    [Theory]
    [InlineData(60, 30)]
    [InlineData(30, 30)]
    [InlineData(24, 24)]
    [InlineData(0, 30)]
    public void The_frame_rate_is_30_unless_the_display_is_slower(int refreshRate, int target)
    {
        var (scene, manager, _) = Make(refreshRate);
        using (scene)
        {
            Assert.Equal(target, scene.Scene.Clock.TargetFrameRate);
            Scene.Destroy(manager.GameObject);
        }
    }

    /// <summary>
    /// Pausing is seen as a time scale of 0 and unpausing as 1. Quitting only raises QuitRequested
    /// here, so the test run itself carries on.
    /// </summary>
    [Fact]
    public void Pausing_stops_game_time_and_quitting_asks_the_application_to_quit()
    {
        var (scene, manager, _) = Make();
        using (scene)
        {
            manager.Pause();
            Assert.Equal(0, scene.Scene.Clock.TimeScale);
            manager.Unpause();
            Assert.Equal(1, scene.Scene.Clock.TimeScale);
            manager.ApplicationQuit();
            Assert.True(scene.Platform.App.QuitRequested);
            Scene.Destroy(manager.GameObject);
        }
    }

    /// <summary>
    /// Only "+" leads to the store page. Any other answer, such as "anything", is taken as negative
    /// and leads to the discussion page picked by Localization.Language.
    /// </summary>
    [Theory]
    [InlineData("+", "ENG", "https://store.example/game")]
    [InlineData("-", "RU", "https://talk.example/ru")]
    [InlineData("-", "ENG", "https://talk.example/en")]
    [InlineData("anything", "ENG", "https://talk.example/en")]
    public void The_rate_us_answer_opens_the_store_or_the_discussion_of_the_language(string answer, string language, string opened)
    {
        var addresses = new GameAddresses { GAME_PAGE_URL = "https://store.example/game", GAME_DISCUSSION_RU_URL = "https://talk.example/ru", GAME_DISCUSSION_ENG_URL = "https://talk.example/en" };
        var (scene, manager, opener) = Make(addresses: addresses);
        using (scene)
        {
            Localization.Language = language;
            scene.Engine.InvokeEvents([new NodeEvent(EventType.AfterRate, answer)]);
            Assert.Equal([opened], opener.Opened);
            Scene.Destroy(manager.GameObject);
        }
    }

    /// <summary>
    /// Make gets no addresses here, so the defaults apply. The "-" answer must end in a logged
    /// refusal without reaching Launch, and the "+" answer afterwards shows that the refusal did
    /// not stop later openings.
    /// </summary>
    [Fact]
    public void A_negative_answer_with_the_empty_discussion_address_opens_nothing_and_says_so()
    {
        var (scene, manager, opener) = Make();
        using (scene)
        {
            // Capturing has to begin before the event is sent, or the warning would be missed.
            using var log = Log.Capture();
            scene.Engine.InvokeEvents([new NodeEvent(EventType.AfterRate, "-")]);
            Assert.Empty(opener.Opened);
            Assert.Contains(log.Texts(LogLevel.Warning), t => t.StartsWith("Refused to open ''"));
            scene.Engine.InvokeEvents([new NodeEvent(EventType.AfterRate, "+")]);
            Assert.Equal([new GameAddresses().GAME_PAGE_URL], opener.Opened);
            Scene.Destroy(manager.GameObject);
        }
    }
}
