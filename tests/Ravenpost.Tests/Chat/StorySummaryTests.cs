/*
 * Plays a real story in a landscape window until two characters have spoken and the army counter
 * is up, then compares the summary with the top bar and the chat messages it should mirror. The
 * same summary is then checked for overlap with the answers at two text sizes, for new wording
 * after a language switch, and for being hidden in a portrait window. The steps share one running
 * game, so each starts from the state the last one left.
 */
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.Tests.Layout;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Chat;

/// <summary>The landscape column's summary above the answers: the act, the counters and the characters met.</summary>
public sealed class StorySummaryTests : IDisposable
{
    /// <summary>
    /// The text scale is static and would carry over into other tests.
    /// </summary>
    public void Dispose() => Fonts.TextScale = 1f;

    [Fact]
    public void The_summary_shows_the_act_the_counters_and_the_characters_met_in_order_above_the_answers()
    {
        using var game = new GameHarness(window: (1280, 720));
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen), 20));
        var chat = game.Find<UIChatController>();
        // Works the names out afresh on each call, in order of first speech, so after a language
        // switch it gives them in the new language.
        List<string> Met() => [.. chat.Messages.Where(m => m.Owner == NodeOwner.NPC).Select(m => UIChatMessage.GetSpeakerName(m.Speaker)).Distinct()];
        var army = game.Find<ArmyLabel>();
        // Waiting for the count to settle keeps the two army texts from being compared in
        // mid-count.
        Assert.True(game.PlayUntil(() => Met().Count >= 2 && (army._container ?? army.GameObject).ActiveSelf && !army.IsCounting, 3600),
            "the story brought two characters and the army");
        game.Tick(2);
        var summary = game.Root!.FindDescendant<StorySummary>()!;
        Assert.True(summary.ActiveInHierarchy);
        var title = game.Root.FindDescendant<LocalizedLabel>(l => l.Name == "Title" && l.Parent?.Name == "TopBar")!;
        Assert.Equal(title.PlainText, summary.Act.PlainText);
        Assert.Equal(Met(), summary.Characters);
        var shownArmy = summary.Counters.FindDescendant<Label>(l => l.Name == "Army")!;
        Assert.True(shownArmy.ActiveSelf);
        Assert.Equal(army.Label.PlainText, shownArmy.PlainText);

        var answers = game.Root.FindDescendant<AnswerColumn>()!.Children.OfType<ButtonColumn>().Where(c => c.ActiveSelf).ToList();
        foreach (var textSize in new[] { 150, 90 })
        {
            Ravenpost.Save.TextSizes.Choose(textSize);
            game.Tick(2);
            var problems = LayoutCheck.Problems(game.Root);
            Assert.True(problems.Count == 0, LayoutCheck.Describe(problems, $"with text at {textSize}%"));
            // Y grows downwards, so the largest bottom edge belongs to the lowest visible label.
            var lowest = summary.Descendants().Where(w => w.ActiveInHierarchy && w is Label).Max(w => w.WorldRect.Bottom);
            // Visibility is checked again because the list was gathered before the text size
            // changed.
            foreach (var column in answers.Where(c => c.ActiveInHierarchy))
                Assert.True(lowest <= column.WorldRect.Top, $"the summary ({lowest}) reaches into the answers ({column.WorldRect.Top}) at {textSize}%");
        }

        Ravenpost.Save.Settings.Language = Engine.Localization.Russian;
        game.Tick(2);
        Assert.Equal(Met(), summary.Characters);
        Assert.Equal(title.PlainText, summary.Act.PlainText);

        game.Resize(540, 960);
        Assert.False(summary.ActiveInHierarchy);
    }
}
