using Engine.UI;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

/// <summary>Tab goes over the chat's top bar as it reads, left to right, before the answers.</summary>
public sealed class TopBarKeyboardTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Tab_reaches_the_top_bar_left_to_right_and_then_the_answers(int width, int height)
    {
        using var game = new GameHarness(window: (width, height));
        Assert.True(game.PlayUntil(() => game.Screen == "StorytellingScreen" && game.Engine.NodeToAnswer is not null && game.State.Answers.Count > 0, 60));
        // Both counters shown, as once the story has counted something.
        game.Find<ArmyLabel>().Unlock(true);
        game.Find<DaysLabel>().Unlock(true);
        game.Tick(2);
        var bar = game.Root.Descendants().Single(w => w.Name == "TopBar");
        var targets = game.Root.KeyboardTargets();
        var inBar = targets.Where(w => w.IsDescendantOf(bar)).ToList();
        Assert.Equal(["LobbyButton", "MapButton", "Army", "Days", "SaveLoadButton"], inBar.Select(Named));
        Assert.Equal(inBar.OrderBy(w => w.WorldRect.Left).Select(Named), inBar.Select(Named));
        Assert.Equal(inBar, targets.Take(inBar.Count));
    }

    /// <summary>A target's name, or that of the counter it opens when it is a counter's tap area.</summary>
    private static string Named(Widget widget) => widget.Parent is { Name: "Army" or "Days" } counter ? counter.Name : widget.Name;
}
