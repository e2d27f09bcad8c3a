/*
 * Reports the running game's state to an automation driver and carries out its commands, working
 * on the same engine, progress, saves and screens that the game itself uses. State gathers one
 * snapshot without changing anything, with the helpers below it filling in the parts that need
 * several lookups. Command turns a text verb into Map or Rewind, which read or change the recorded
 * progress, while Start launches a story from its beginning. Several collaborators may be null:
 * the snapshot then carries a null, an empty list or a neutral value in their place, and a command
 * that needs story progress answers with a failure message.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Audio;
using Engine.Host;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.UI.Chat;
using Ravenpost.UI.CutScenes;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;
using Ravenpost.UI.Theming;

namespace Ravenpost.Composition;

/// <summary>The game's side of the automation: what is on screen, and starting a story anew for tests.</summary>
public sealed class GameAutomation(Scene scene, StoryEngine engine, SaveLoadManager saves, Screens screens, IReadOnlyList<StoryObject> stories,
    PresenceTracker? presence = null, StoryProgress? progress = null, IReadOnlyList<BrokenStory>? broken = null, Mixer? mixer = null,
    ComfortLook? look = null)
    : IAutomationGame
{
    public AutomationState State()
    {
        // The first active screen found gives the name, so when two are active at once only one is
        // reported. With none active the name is null.
        var screen = scene.FindObjectsOfType<UIScreen>().FirstOrDefault(s => s.GameObject.ActiveInHierarchy);
        var forms = scene.FindObjectsOfType<UIForm>().Where(f => f.IsActive).Select(f => f.GetType().Name).ToList();
        var story = engine.Story;
        var node = engine.Node;
        // Answers are listed only while a story runs and a node awaits one. They are localised
        // texts, so they change with the language. In any other case the list is empty, not null.
        var answers = engine.NodeToAnswer is { } asking && story is not null
            ? engine.OfferedAnswers(asking).Select(answer => Localization.Get(answer.LocalizationKey)).ToList()
            : [];
        // The absence of a story is not enough to count as finished: the engine's node must also
        // be a main system one. Without that second condition an idle engine would be reported as
        // having reached an end.
        var finished = story is null && node.IsMainSystem;
        // With any other kind of scroll view the cast gives null, and "following" and "scroll" are
        // then reported as null.
        var chat = screens.Chat.Controller._scrollView as ChatScrollView;
        // The act is still named after the finish, though the story's name is null by then. An
        // empty node id is turned into null so that a reader has one value to test for "no node".
        return new AutomationState(
            screen?.GetType().Name,
            forms,
            story?.Name,
            story is null && !finished ? null : engine.Act.Name,
            string.IsNullOrEmpty(node.Id) ? null : node.Id,
            answers,
            finished)
        {
            Extra =
            [
                new("presence", PresenceTracker.ToJson(presence?.Current ?? Presence.Nobody)),
                new("ending", EndingTitle(finished, node)),
                new("flags", new JsonArray([.. engine.Flags.Names.Select(f => (JsonNode?)f)])),
                new("following", chat?.Following),
                new("scroll", chat is null ? null : new JsonObject
                {
                    ["offset"] = MathF.Round(chat.ScrolledFromTop),
                    ["extent"] = MathF.Round(chat.ContentHeight),
                    ["view"] = MathF.Round(chat.Height),
                }),
                new("orientation", DeviceOrientation.CurrentOrientation.ToString()),
                new("music", mixer?.Playlist.CurrentTrack),
                new("sounds", new JsonArray([.. PlayingSounds().Select(name => (JsonNode?)name)])),
                new("volumes", Volumes()),
                new("textScale", Engine.UI.Fonts.TextScale),
                new("theme", look?.Theme.Current.Name),
                new("lessMotion", look?.LessMotion),
                new("cutScene", CutSceneShown()),
            ],
        };
    }

    /// <summary>The title of the ending the story finished at; null while it runs or when the end names none.</summary>
    private JsonNode? EndingTitle(bool finished, StoryObject.Node node)
    {
        // Finished implies that engine.Story is null, so LastStory falls back here to the progress
        // tracker's current story.
        if (!finished || progress is null || LastStory() is not { } story || progress.EndingOf(story, node) is not { } ending) return null;
        return Localization.Get(ending.TitleKey);
    }

    /// <summary>The cut scene over the chat: its name and whether a tap (or the back key) skips it now; null when none shows.</summary>
    private JsonObject? CutSceneShown() => engine.ShownCutScene is { IsFinished: false } shown
        ? new JsonObject { ["name"] = shown._templateName, ["skipAsked"] = shown is TextCutScene { IsReadyForSkip: true } }
        : null;

    /// <summary>The sound groups playing now, by name.</summary>
    private IEnumerable<string> PlayingSounds() =>
        mixer is null ? [] : mixer.Groups.Values.Where(g => g.IsPlaying).Select(g => g.Name).Order(StringComparer.Ordinal);

    /// <summary>
    /// How loud each bus plays now (the player's volume times the screen's step back) and the story music on the playlist
    /// (its master level times its bus): what a slider or a screen changes.
    /// </summary>
    private JsonObject? Volumes()
    {
        if (mixer is null) return null;
        var volumes = new JsonObject();
        // Ordinal order keeps the keys in the same sequence on every machine, whatever its
        // culture, so two snapshots can be compared as text.
        foreach (var (name, bus) in mixer.Buses.OrderBy(b => b.Key, StringComparer.Ordinal)) volumes[name] = MathF.Round(bus.Unducked, 3);
        // A playlist without a bus counts as bus level 1, leaving the master level unchanged. For
        // example, master 0.5 on a bus at 0.8 gives 0.4, and with no bus gives 0.5.
        var playlistBus = mixer.Playlist.Bus?.Unducked ?? 1f;
        volumes["playlist"] = MathF.Round(mixer.Playlist.MasterVolume.Value * playlistBus, 3);
        return volumes;
    }

    /// <summary>The story of the current or the last run.</summary>
    private StoryObject? LastStory() => engine.Story ?? progress?.CurrentStory;

    /// <summary>
    /// An unknown verb gives null, which differs from a Failed answer: null means the verb is not
    /// handled here, Failed means it was understood but could not be done. Verbs match by exact
    /// case.
    /// </summary>
    public GameCommandAnswer? Command(string verb, string arguments) => verb switch
    {
        "map" => Map(arguments.Trim()),
        "rewind" => Rewind(arguments.Trim()),
        _ => null,
    };

    /// <summary>The run's choices (the answers' texts) and the endings found, of the named story or the one played last.</summary>
    private GameCommandAnswer Map(string storyName)
    {
        if (progress is null) return GameCommandAnswer.Failed("The game has no story progress to map.");
        // An empty name selects the current or last story. A given name must match exactly,
        // including case, and never falls back to the last story.
        var story = storyName.Length > 0 ? stories.FirstOrDefault(s => s.Name == storyName) : LastStory();
        if (story is null) return GameCommandAnswer.Failed(storyName.Length > 0 ? $"No story is named '{storyName}'." : "No story has been played.");
        var choices = new JsonArray();
        foreach (var choice in progress.Choices(story))
        {
            var act = story.storyActs.Find(a => a.Name == choice.Act);
            // Uses the node's text key when there is one. If the act has no node list or the node
            // has no key, the id itself is passed to Localization.Get instead.
            string TextOf(string id) => Localization.Get(act.Nodes?.Find(n => n.Id == id).LocalizationKey ?? id);
            choices.Add(new JsonObject
            {
                ["act"] = choice.Act,
                ["node"] = choice.Node,
                ["answers"] = new JsonArray([.. choice.Answers.Select(id => (JsonNode?)TextOf(id))]),
                ["chosen"] = choice.Chosen.Length > 0 ? TextOf(choice.Chosen) : null,
            });
        }
        // Found endings are listed by title, while the story's full set is given only as a count,
        // so a caller can tell how many remain but not what they are called.
        var found = progress.EndingsFound(story);
        return new GameCommandAnswer(
        [
            new("story", story.Name),
            new("choices", choices),
            new("endingsFound", found.Count),
            new("endings", story.Endings.Count),
            new("found", new JsonArray([.. found.Select(e => (JsonNode?)Localization.Get(e.TitleKey))])),
        ]);
    }

    /// <summary>"rewind K" for the story of the current or last run, "rewind K STORY" for a named one.</summary>
    private GameCommandAnswer Rewind(string arguments)
    {
        if (progress is null) return GameCommandAnswer.Failed("The game has no story progress to rewind.");
        // Splitting into at most two parts keeps the spaces inside a story name: "3 The Long Road"
        // gives "3" and "The Long Road".
        var parts = arguments.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None accepts digits alone, so "-1", "+1" and "1.5" are refused here. "0"
        // does parse, and it is left to progress.Rewind to judge, as is a number beyond the run's
        // choices.
        if (parts.Length == 0 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var choice))
            return GameCommandAnswer.Failed("rewind needs the number of a choice of the run, from 1 (see 'map'), optionally followed by a story name.");
        var story = parts.Length == 2 ? stories.FirstOrDefault(s => s.Name == parts[1].Trim()) : LastStory();
        if (story is null) return GameCommandAnswer.Failed(parts.Length == 2 ? $"No story is named '{parts[1].Trim()}'." : "No story has been played.");
        // Rewind reports failure as a text and success as null; success becomes an answer with no
        // fields.
        var error = progress.Rewind(story, choice);
        return error is null ? new GameCommandAnswer([]) : GameCommandAnswer.Failed(error);
    }

    /// <summary>
    /// Returns null once the story has started, or the reason it could not. Both failures return
    /// before any save, engine or screen is touched.
    /// </summary>
    public string? Start(string storyName, bool realistic)
    {
        // Playable stories are searched first, so a broken story is reported only when no playable
        // one has the same name.
        var story = stories.FirstOrDefault(s => s.Name == storyName);
        if (story is null && broken?.FirstOrDefault(b => b.Name == storyName) is { } unplayable)
            return $"The story '{storyName}' cannot be played: {unplayable.FirstError}";
        if (story is null) return $"No story is named '{storyName}'; the stories are {string.Join(", ", stories.Select(s => s.Name))}.";
        // No saved data means there is nothing to reset. Otherwise the autosave is emptied and the
        // stored mode set before Play, so the engine starts with a save that agrees with the mode
        // passed to it.
        var saved = saves.GetStoryData(story);
        if (saved is not null)
        {
            saved.AUTOSAVE.Clear();
            saved.TITLE.RealisticMode = realistic;
        }
        // Play comes before Open so that the engine already has its story when the storytelling
        // screen appears.
        engine.Play(story, realistic);
        screens.Storytelling.Open();
        return null;
    }
}
