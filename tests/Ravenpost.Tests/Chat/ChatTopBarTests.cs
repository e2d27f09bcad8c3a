using Engine;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Chat;

/// <summary>
/// The chat's top bar grows with the text: its act title and presence line are drawn at the size asked, the bar is
/// taller where the title needs a second line, and the chat starts right under it; at the size as made it keeps its height.
/// </summary>
public sealed class ChatTopBarTests : IDisposable
{
    public void Dispose() => Fonts.TextScale = 1f;

    [Theory]
    // window, language, text size, both counters shown, the act title's lines
    [InlineData(540, 960, "RU", 100, false, 1)]
    [InlineData(540, 960, "RU", 150, false, 1)]
    [InlineData(540, 960, "RU", 100, true, 1)]
    [InlineData(540, 960, "RU", 125, true, 2)]
    [InlineData(540, 960, "RU", 150, true, 3)]
    [InlineData(540, 960, "ENG", 150, true, 2)]
    [InlineData(800, 600, "RU", 150, true, 1)]
    [InlineData(1280, 720, "ENG", 125, true, 1)]
    public void The_bar_holds_its_title_and_presence_at_the_size_asked_and_the_chat_lies_under_it(int width, int height, string language,
        int textSize, bool counters, int titleLines)
    {
        using var game = new GameHarness(window: (width, height));
        Settings.Language = language;
        Localization.Language = language;
        TextSizes.Choose(textSize);
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen), 20));
        var bar = game.Root.Descendants().OfType<ChatTopBar>().Single();
        var title = bar.Title!;
        var line = bar.Line!;
        if (counters)
        {
            game.Find<ArmyLabel>().Unlock(true);
            game.Find<DaysLabel>().Unlock(true);
        }
        // Once with someone typing (the line shows) and once without.
        Assert.True(game.RunUntil(() => line.ActiveSelf, 30), "no one typed");
        Check();
        Assert.True(game.RunUntil(() => !line.ActiveSelf, 30), "the presence line stayed");
        game.Tick(2);
        Check();

        void Check()
        {
            var scale = textSize / 100f;
            var state = line.ActiveSelf ? "with the presence line" : "without the presence line";
            Assert.Equal(title.FontSize * scale, title.ShownFontSize, 0.01f);
            Assert.True(title.Layout.Height <= title.Height + Layout.LayoutCheck.Tolerance, $"the title needs {title.Layout.Height} but has {title.Height} {state}");
            Assert.Equal(titleLines, title.Layout.Lines.Count);
            var chat = game.Root.Descendants().Single(w => w.Name == "ChatArea");
            Assert.Equal(bar.WorldRect.Bottom, chat.WorldRect.Top, 0.5f);
            if (line.ActiveSelf)
            {
                Assert.Equal(line.FontSize * scale, line.ShownFontSize, 0.01f);
                Assert.True(line.WorldRect.Top >= title.WorldRect.Bottom - Layout.LayoutCheck.Tolerance, $"the line overlaps the title {state}");
                Assert.True(line.WorldRect.Bottom <= bar.WorldRect.Bottom, "the line lies below the bar");
            }
            var problems = Layout.LayoutCheck.Problems(game.Root!);
            Assert.True(problems.Count == 0, Layout.LayoutCheck.Describe(problems, state));
            if (titleLines == 1) Assert.Equal(ChatStyle.TopBarHeight * scale, bar.Height, 0.5f);
            else Assert.True(bar.Height > ChatStyle.TopBarHeight * scale, $"the bar did not grow for a title of {title.Layout.Lines.Count} lines");
        }
    }
}
