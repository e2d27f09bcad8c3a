using Engine;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.CutScenes;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// Plays each story along a long path (past fifty messages, through an act change and a cut scene) in the composed
/// game with its widget tree, and checks the layout of what is on top at every message, turning the window through
/// four sizes and switching the language and the text size as it goes; then the same chat rebuilt in the running game and after a
/// cold start, which must lie exactly as the live one.
/// </summary>
public sealed class ChatLayoutAlongStoriesTests : IDisposable
{
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720), (1920, 1080), (3840, 2160)];
    private static readonly string[] Languages = [Localization.English, Localization.Russian];
    private static readonly (int Width, int Height, string Language, int TextSize)[] Views =
        [.. Sizes.SelectMany(s => Languages.SelectMany(l => TextSizes.Steps.Select(t => (s.Width, s.Height, l, t))))];

    public void Dispose() => Fonts.TextScale = 1f;

    [Theory]
    [InlineData("ZeriveDiroz")]
    [InlineData("YsoldeStory")]
    public void The_chat_lies_right_live_rebuilt_in_the_game_and_after_a_cold_start(string storyName)
    {
        var store = new MemoryKeyValueStore();
        var problems = new List<string>();
        Dictionary<string, List<UIRect>> live = [];
        var now = DateTime.UtcNow;
        using (var game = new GameHarness(store, now, Sizes[0]))
        {
            Settings.Language = Localization.English;
            game.Run(1);
            Assert.Null(game.Automation.Start(storyName, realistic: true));
            PlayLongPath(game, problems);
            live = AllViews(game, "after live play", problems);

            var story = game.Engine.Story!;
            var resume = SaveLoadManager.Instance!.GetResumePoint(SaveLoadManager.Instance.GetStoryData(story)!.AUTOSAVE);
            game.Engine.Play(story, resume.RealisticMode, resume.StartPoint, simulateOfflineMessages: false, resume.History);
            Assert.True(game.RunUntil(() => !game.Find<UIChatController>().IsLoading, 10));
            var rebuilt = AllViews(game, "rebuilt in the game", problems);
            foreach (var (view, rows) in rebuilt) AssertSameRows(live[view], rows, $"rebuilt in the game at {view}");
            now = game.WallClock.UtcNow;
        }
        foreach (var (width, height) in Sizes)
        {
            // Each start comes later than the last, as restarts do.
            now += TimeSpan.FromMinutes(1);
            using var cold = new GameHarness(store, now, (width, height));
            Assert.True(cold.RunUntil(() => cold.Screen == nameof(StorytellingScreen), 20), "the chat did not open after a cold start");
            Assert.Equal(storyName, cold.State.Story);
            foreach (var language in Languages)
            foreach (var textSize in TextSizes.Steps)
            {
                var where = $"after a cold start at {width}x{height} in {language}, text at {textSize}%";
                var rows = Look(cold, (width, height, language, textSize), where, problems);
                AssertSameRows(live[Name((width, height, language, textSize))], rows, where);
            }
        }
        Assert.True(problems.Count == 0, LayoutCheck.Describe(problems.Take(30), $"of {storyName}"));
    }

    /// <summary>
    /// Plays the first answer at every choice until the chat has dropped old messages and an act and a cut scene have
    /// passed, and stops at a choice (so the story waits while the chat is rebuilt and compared).
    /// </summary>
    private static void PlayLongPath(GameHarness game, List<string> problems)
    {
        var startAct = game.Engine.Act.Name;
        var delivered = 0;
        var sawCutScene = false;
        var sawNewAct = false;
        var lastNode = "";
        var view = 0;
        for (var frame = 0; frame < 30 * 60 * 60; frame++)
        {
            if (game.Engine.NodeToAnswer is { } asking && game.Screen == nameof(StorytellingScreen) && game.State.Forms.Count == 0)
                game.Engine.SelectAnswer(game.Engine.FindNodeByIDFromAct(game.Engine.Act, asking.OutputNodes[0]));
            game.Tick();
            sawCutScene |= game.Engine.ShowCutscene;
            sawNewAct |= game.State.Forms.Contains("NewActForm");
            CheckCutScene(game, problems);
            var node = game.Engine.Act.Name + "/" + game.Engine.Node.Id;
            if (node == lastNode) continue;
            lastNode = node;
            delivered++;
            var shown = Views[view++ % Views.Length];
            Look(game, shown, $"at {node} ({Name(shown)})", problems);
            if (delivered > 60 && sawCutScene && sawNewAct && game.Engine.Act.Name != startAct && !game.Engine.ShowCutscene
                && game.State.Forms.Count == 0 && game.Engine.NodeToAnswer is not null) return;
        }
        Assert.Fail($"The long path did not pass an act change and a cut scene (cut scene {sawCutScene}, act title {sawNewAct}, {delivered} messages).");
    }

    /// <summary>A cut scene covers the whole window with an opaque backdrop, on top of everything, and no act title shows with it.</summary>
    private static void CheckCutScene(GameHarness game, List<string> problems)
    {
        if (!game.Engine.ShowCutscene) return;
        var root = game.Root!;
        if (game.State.Forms.Contains("NewActForm")) problems.Add($"At {game.Engine.Node.Id} the act title shows with a cut scene.");
        var view = root.FindDescendant<CutSceneTapArea>(v => v.ActiveInHierarchy);
        if (view is null || view.Alpha < 1) return;
        var backdrop = view.Children[0];
        var drawnLast = root.Descendants().Last(w => w.ActiveInHierarchy && w.Parent == view.Parent) == view;
        if (backdrop.WorldColor.A < 1 || backdrop.WorldRect != new UIRect(0, 0, root.Width, root.Height) || !drawnLast)
            problems.Add($"At {game.Engine.Node.Id} the cut scene's backdrop ({backdrop.WorldRect}, alpha {backdrop.WorldColor.A}) does not hide everything below it.");
    }

    /// <summary>The chat's rows in every view size and language, checked in each; keyed by the view.</summary>
    private static Dictionary<string, List<UIRect>> AllViews(GameHarness game, string where, List<string> problems) =>
        Views.ToDictionary(Name, v => Look(game, v, $"{where} at {Name(v)}", problems));

    /// <summary>Sets the window, the language and the text size, lets a frame pass, checks the layout and gives the chat's rows.</summary>
    private static List<UIRect> Look(GameHarness game, (int Width, int Height, string Language, int TextSize) view, string where, List<string> problems)
    {
        var (width, height, language, textSize) = view;
        if (Settings.Language != language) Settings.Language = language;
        if (ComfortSettings.TextSize != textSize) TextSizes.Choose(textSize);
        if (game.Platform.App.ScreenWidth != width || game.Platform.App.ScreenHeight != height) game.Resize(width, height);
        game.Tick();
        var root = game.Root!;
        problems.AddRange(LayoutCheck.Problems(root).Select(p => $"{where}: {p}"));
        var rows = root.FindDescendant<ChatRows>()!;
        return [.. rows.Children.Where(r => r.ActiveSelf).Select(r => r.WorldRect with { Y = r.WorldRect.Y - rows.WorldRect.Y })];
    }

    private static void AssertSameRows(List<UIRect> expected, List<UIRect> actual, string where)
    {
        var differs = Enumerable.Range(0, Math.Min(expected.Count, actual.Count)).FirstOrDefault(i => expected[i] != actual[i], -1);
        Assert.True(differs < 0 && expected.Count == actual.Count,
            $"The chat rows {where} do not lie as the live ones: {actual.Count} rows for {expected.Count}" +
            (differs < 0 ? "" : $", row {differs} at {actual[differs]} instead of {expected[differs]}"));
    }

    private static string Name((int Width, int Height, string Language, int TextSize) view) =>
        $"{view.Width}x{view.Height} {view.Language} text {view.TextSize}%";
}
