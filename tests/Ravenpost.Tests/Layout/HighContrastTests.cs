using Engine;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Map;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// In the high-contrast theme every text of the chat, the lobby and every form opened over it (at rest, and scrolled to
/// its end where its content scrolls) reads at 7:1 or more against what is painted behind it, and the layout holds as
/// in the standard theme, at five window sizes, in both languages, at every text size.
/// </summary>
public sealed class HighContrastTests : IDisposable
{
    public const float MinimumRatio = 7f;

    private sealed record View(int Width, int Height, string Language, int TextSize)
    {
        public override string ToString() => $"{Width}x{Height} in {Language} at {TextSize}%";
    }

    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (800, 600), (1280, 720), (1920, 1080), (3840, 2160)];

    /// <summary>Every window size in both languages at every text size.</summary>
    private static readonly View[] Views =
        [.. Sizes.SelectMany(s => new[] { Localization.English, Localization.Russian }.SelectMany(l => TextSizes.Steps.Select(t => new View(s.Width, s.Height, l, t))))];

    public void Dispose() => Fonts.TextScale = 1f;

    [Fact]
    public void Every_text_reads_at_seven_to_one_and_nothing_is_cut_overlapping_or_outside()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(ComfortSettings.DATA_KEY, """{"ReadAloud":false,"Theme":"high-contrast","LessMotion":false}""");
        using var game = new GameHarness(store, window: (Views[0].Width, Views[0].Height));
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen), 20));
        var chat = game.Find<UIChatController>();
        // A note, letters and the answers on offer; then the player's answer among them.
        Assert.True(game.RunUntil(() => game.Engine.NodeToAnswer is not null, 120), "no answers were offered");
        var problems = new List<string>();
        Look(game, Views, "chat with answers", null, problems);
        game.Engine.SelectAnswer(game.Engine.FindNodeByIDFromAct(game.Engine.Act, game.Engine.NodeToAnswer!.Value.OutputNodes[0]));
        Assert.True(game.RunUntil(() => chat.Messages.Any(m => m.Owner == NodeOwner.Player), 10));
        game.Tick(3);
        Look(game, Views, "chat", null, problems);
        // The quill's menu, placed under the quill when it opens.
        Look(game, Views, "", game.Find<QuillMenu>(), problems);

        game.Find<StorytellingScreen>().Close();
        game.Tick(2);
        Look(game, Views, "lobby", null, problems);
        // Each form in each view, opened there (some place themselves when they open).
        var forms = game.Scene.FindObjectsOfType<UIForm>(includeInactive: true).Where(f => f is not NewActForm and not QuillMenu).ToList();
        foreach (var form in forms) Look(game, Views, "", form, problems);
        // And those that show a story and its saves, opened with the story just played.
        var story = game.Engine.Story!;
        var saved = game.Find<SaveLoadManager>().GetStoryData(story)!;
        var start = game.Find<StartStoryForm>();
        Look(game, Views, "", start, problems, () => start.Open(story, saved));
        var load = game.Find<LoadForm>();
        Look(game, Views, "", load, problems, () => load.Open(story));
        // The story's map with the question before a rewind over it (the question alone is read: the map lies under its shade).
        var map = game.Find<StoryMapForm>();
        Look(game, Views, "", map, problems, () =>
        {
            map.Open(story);
            map.AskRewind(1);
        }, scope: () => map._confirm);
        Assert.True(problems.Count == 0, LayoutCheck.Describe(problems.Take(40), "in high contrast"));
    }

    /// <summary>The top screen, or the form opened in each view (a form that needs a story or a slot to open is checked where that is given).</summary>
    private static void Look(GameHarness game, View[] views, string what, UIForm? form, List<string> problems, Action? open = null, Func<Widget?>? scope = null)
    {
        foreach (var view in views)
        {
            Settings.Language = view.Language;
            Localization.Language = view.Language;
            if (ComfortSettings.TextSize != view.TextSize) TextSizes.Choose(view.TextSize);
            game.Resize(view.Width, view.Height);
            game.Tick();
            if (form is not null)
            {
                try { (open ?? form.Open)(); }
                catch (OperationCanceledException) when (open is null)
                {
                    form.GameObject.SetActive(false);
                    return;
                }
            }
            game.Tick(2);
            problems.AddRange(Check(game, scope?.Invoke() ?? form?.GameObject.Widget(), $"{form?.GetType().Name ?? what} at {view}"));
            if (form is null) continue;
            // Content that scrolls under the title, at its end too.
            if (LayoutCheck.ScrollToEnd(form.GameObject.Widget()!))
            {
                game.Tick(2);
                problems.AddRange(Check(game, form.GameObject.Widget(), $"{form.GetType().Name} scrolled to its end at {view}"));
            }
            form.GameObject.SetActive(false);
            game.Tick();
        }
    }

    /// <summary>The layout's problems and every shown text under the scope (the top screen by default) below 7:1.</summary>
    internal static List<string> Check(GameHarness game, Widget? scope, string where)
    {
        var root = game.Root!;
        var problems = LayoutCheck.Problems(root, scope).Select(p => $"{where}: {p}").ToList();
        Widget top = scope ?? root;
        var labels = top.Descendants().OfType<Label>().Where(l => l.ActiveInHierarchy && l.PlainText.Trim().Length > 0 && l.WorldRect.Width > 0);
        foreach (var label in labels)
        {
            if (label.Parent is Button { State: ButtonState.Disabled }) continue;
            // A text partly scrolled out of view is read where it is scrolled in.
            var text = LayoutCheck.TextRect(label, label.WorldRect);
            if (LayoutCheck.Visible(label, text).Height < text.Height - LayoutCheck.Tolerance) continue;
            var ratio = TextContrast.Lowest(root, label, UIColor.Black);
            if (ratio < MinimumRatio) problems.Add($"{where}: '{Short(label.PlainText)}' ({label.Name}) reads at {ratio:0.00}:1");
            // The colours written in the text itself (a speaker's name) read against the same ground.
            var inks = label.ParseMarkup ? Markup.Parse(label.Text).Select(r => r.Color).OfType<UIColor>().Distinct() : [];
            foreach (var ink in inks)
            {
                var inked = TextContrast.Lowest(root, label, UIColor.Black, ink);
                if (inked < MinimumRatio) problems.Add($"{where}: the {ink} of '{Short(label.PlainText)}' ({label.Name}) reads at {inked:0.00}:1");
            }
        }
        return problems;
    }

    private static string Short(string text) => text.Length > 40 ? text[..40] + "…" : text;
}
