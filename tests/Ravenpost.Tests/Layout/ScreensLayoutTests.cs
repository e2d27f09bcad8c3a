using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Layout;

/// <summary>
/// The lobby and every form opened over it lie right, their texts at the size asked, at five window sizes (two of them
/// too small for some forms at a large text: their content scrolls), every text size and in both languages.
/// </summary>
public sealed class ScreensLayoutTests : IDisposable
{
    public static TheoryData<int, int, int, string> Views()
    {
        var views = new TheoryData<int, int, int, string>();
        foreach (var (width, height) in new[] { (540, 960), (800, 600), (1280, 720), (1920, 1080), (3840, 2160) })
        foreach (var size in TextSizes.Steps)
        foreach (var language in new[] { Localization.English, Localization.Russian })
            views.Add(width, height, size, language);
        return views;
    }

    public void Dispose() => Fonts.TextScale = 1f;

    [Theory]
    [MemberData(nameof(Views))]
    public void The_lobby_and_its_forms_have_nothing_cut_overlapping_or_outside(int width, int height, int textSize, string language)
    {
        using var game = new GameHarness(window: (width, height));
        Settings.Language = language;
        TextSizes.Choose(textSize);
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen), 20));
        var problems = LayoutCheck.Problems(game.Root!).Select(p => $"chat: {p}").ToList();
        game.Find<StorytellingScreen>().Close();
        game.Tick(2);
        problems.AddRange(LayoutCheck.Problems(game.Root!).Select(p => $"lobby: {p}"));
        var forms = game.Scene.FindObjectsOfType<UIForm>(includeInactive: true).Where(f => f is not NewActForm).ToList();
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
            if (form.GameObject.Widget() is not { } widget) continue;
            problems.AddRange(LayoutCheck.Problems(game.Root!, widget).Select(p => $"{form.GetType().Name}: {p}"));
            if (!LayoutCheck.ScrollToEnd(widget)) continue;
            game.Tick(2);
            problems.AddRange(LayoutCheck.Problems(game.Root!, widget).Select(p => $"{form.GetType().Name} scrolled to its end: {p}"));
        }
        Assert.True(problems.Count == 0, LayoutCheck.Describe(problems.Take(40), $"at {width}x{height}, text at {textSize}%, in {language}"));
    }
}
