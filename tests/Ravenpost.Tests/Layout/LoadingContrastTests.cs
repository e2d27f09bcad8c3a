/*
 * Puts the loading screen into its loading state and then its headphone hint state, and measures
 * the lowest contrast of each visible text against what is drawn behind it. The test sets the
 * window and language, lets each state run past the fade, and gathers the failures of both states
 * before asserting, so one run reports them all.
 */
using Engine;
using Engine.UI;
using Ravenpost.Art;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Layout;

/// <summary>Every text of the loading screen and of the headphones hint reads at a contrast of at least 4.5:1.</summary>
public class LoadingContrastTests
{
    public static TheoryData<int, int, string> Views => new()
    {
        { 540, 960, Localization.English }, { 1280, 720, Localization.Russian }, { 1920, 1080, Localization.English },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_loading_texts_and_the_hint_read_against_what_is_behind_them(int width, int height, string language)
    {
        using var game = new GameHarness(window: (width, height));
        Settings.Language = language;
        game.Tick(2);
        var loading = game.Find<LoadingScreen>();
        var problems = new List<string>();
        foreach (var state in new[] { LoadingScreen.LoadingStates.Loading, LoadingScreen.LoadingStates.HeadphoneHint })
        {
            loading.SetState(state);
            // Past the hint's fade in, as the player reads it for most of its time.
            game.Run(LoadingStyle.HintFadeInSeconds + 0.1);
            // Had the screen moved on by itself during the run, the ratios would be reported under
            // the wrong state.
            Assert.Equal(state, loading.State);
            problems.AddRange(Contrasts(game, loading).Select(p => $"{state}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// As an iterator this measures only while enumerated; AddRange does that before the loop sets
    /// the next state.
    /// </summary>
    private static IEnumerable<string> Contrasts(GameHarness game, LoadingScreen loading)
    {
        var screen = loading.GameObject.Widget()!;
        var labels = screen.Descendants().OfType<Label>().Where(l => l.ActiveInHierarchy && l.PlainText.Trim().Length > 0).ToList();
        // Without this, a screen showing no text would pass with nothing measured.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var ratio = TextContrast.Lowest(game.Root!, label, SpriteArt.InkDeep);
            if (ratio < TextContrast.MinimumRatio) yield return $"'{label.PlainText}' ({label.Name}) reads at {ratio:0.00}:1.";
        }
    }
}
