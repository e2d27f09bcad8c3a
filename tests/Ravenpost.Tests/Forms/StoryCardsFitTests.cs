using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.Tests.Layout;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Forms;

/// <summary>
/// The story cards' words keep the text size asked: where they need more lines than a card leaves them, the stories
/// form's page grows longer (and scrolls), and it is as made again once the text is back at its usual size.
/// </summary>
public sealed class StoryCardsFitTests : IDisposable
{
    public void Dispose() => Fonts.TextScale = 1f;

    [Fact]
    public void The_page_grows_for_the_cards_words_at_a_large_text_and_shortens_again()
    {
        using var game = new GameHarness(window: (800, 600));
        Settings.Language = Localization.Russian;
        Localization.Language = Localization.Russian;
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen), 20));
        game.Find<StorytellingScreen>().Close();
        game.Tick(2);
        var form = game.Find<SelectStoryForm>();
        var fit = game.Root.Descendants().OfType<StoryCardsFit>().Single();

        // The usual size, a large text in landscape and in portrait, and the usual size again.
        foreach (var (size, width, height, grows) in new[] { (100, 800, 600, false), (150, 800, 600, true), (150, 540, 960, false), (100, 800, 600, false) })
        {
            TextSizes.Choose(size);
            game.Resize(width, height);
            form.Open();
            game.Tick(2);
            var where = $"{width}x{height} at {size}%";
            foreach (var words in fit.Texts)
            {
                Assert.True(words.ShownFontSize >= words.FontSize * Fonts.TextScale * 0.995f, $"{words.Parent!.Name}'s words drawn at {words.ShownFontSize} {where}");
                Assert.True(words.Layout.Height <= words.Height + LayoutCheck.Tolerance, $"{words.Parent!.Name}'s words need {words.Layout.Height} of {words.Height} {where}");
            }
            Assert.Equal(grows, fit.Content!.ExtraHeight > 0);
            var problems = LayoutCheck.Problems(game.Root!, form.GameObject.Widget());
            if (LayoutCheck.ScrollToEnd(form.GameObject.Widget()!))
            {
                game.Tick(2);
                problems.AddRange(LayoutCheck.Problems(game.Root!, form.GameObject.Widget()));
            }
            Assert.True(problems.Count == 0, LayoutCheck.Describe(problems, where));
            form.GameObject.SetActive(false);
            game.Tick();
        }
    }
}
