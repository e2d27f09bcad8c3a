using Engine;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// In the high-contrast theme every text of the chat, the lobby and every form opened over it reads at 7:1 or more
/// against what is painted behind it, and the layout holds as in the standard theme, at five window sizes.
/// </summary>
public class HighContrastTests
{
    public const float MinimumRatio = 7f;

    private static readonly (int Width, int Height, string Language)[] Views =
    [
        (540, 960, Localization.English), (540, 960, Localization.Russian), (1280, 720, Localization.English),
        (1920, 1080, Localization.Russian), (3840, 2160, Localization.English),
    ];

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
        Look(game, "chat with answers", problems);
        game.Engine.SelectAnswer(game.Engine.FindNodeByIDFromAct(game.Engine.Act, game.Engine.NodeToAnswer!.Value.OutputNodes[0]));
        Assert.True(game.RunUntil(() => chat.Messages.Any(m => m.Owner == NodeOwner.Player), 10));
        game.Tick(3);
        Look(game, "chat", problems);
        // The quill's menu, placed under the quill when it opens.
        var quill = game.Find<QuillMenu>();
        foreach (var (width, height, language) in Views)
        {
            Localization.Language = language;
            game.Resize(width, height);
            game.Tick(2);
            quill.Open();
            game.Tick(2);
            problems.AddRange(Check(game, quill.GameObject.Widget(), $"QuillMenu at {width}x{height} in {language}"));
            quill.Close();
            game.Tick();
        }

        game.Find<StorytellingScreen>().Close();
        game.Tick(2);
        Look(game, "lobby", problems);
        // Each form at each size and language, opened there (some place themselves when they open).
        var forms = game.Scene.FindObjectsOfType<UIForm>(includeInactive: true).Where(f => f is not NewActForm and not QuillMenu).ToList();
        foreach (var (width, height, language) in Views)
        {
            Settings.Language = language;
            Localization.Language = language;
            game.Resize(width, height);
            foreach (var form in forms)
            {
                foreach (var open in forms.Where(f => f.GameObject.ActiveSelf)) open.GameObject.SetActive(false);
                // Forms opened only with what they show (a story, a slot) are checked where their callers open them.
                try { form.Open(); }
                catch (OperationCanceledException)
                {
                    form.GameObject.SetActive(false);
                    continue;
                }
                game.Tick(2);
                problems.AddRange(Check(game, form.GameObject.Widget(), $"{form.GetType().Name} at {width}x{height} in {language}"));
            }
        }
        Assert.True(problems.Count == 0, LayoutCheck.Describe(problems.Take(40), "in high contrast"));
    }

    /// <summary>The top screen at every size and language of <see cref="Views"/>.</summary>
    private static void Look(GameHarness game, string what, List<string> problems)
    {
        foreach (var (width, height, language) in Views)
        {
            Settings.Language = language;
            Localization.Language = language;
            game.Resize(width, height);
            game.Tick(2);
            problems.AddRange(Check(game, null, $"{what} at {width}x{height} in {language}"));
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
