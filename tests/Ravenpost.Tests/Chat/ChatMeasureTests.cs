/*
 * Plays the real game in very wide windows until the chat has filled, then measures row positions
 * and line lengths. Text size is static state, so Dispose sets the scale back to 1.
 */
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Screens;

namespace Ravenpost.Tests.Chat;

/// <summary>In a wide chat the letters keep a readable measure, in a band in the middle of the chat.</summary>
public sealed class ChatMeasureTests : IDisposable
{
    public void Dispose() => Fonts.TextScale = 1f;

    [Theory]
    [InlineData(2560, 1080, 100)]
    [InlineData(3440, 1440, 90)]
    [InlineData(5120, 1440, 150)]
    public void Lines_of_letters_hold_about_seventy_characters_and_the_rows_are_centred(int width, int height, int textSize)
    {
        using var game = new GameHarness(window: (width, height));
        TextSizes.Choose(textSize);
        Assert.True(game.RunUntil(() => game.Screen == nameof(StorytellingScreen), 20));
        // Twelve messages give the chat a chance to hold text long enough to fill a line.
        Assert.True(game.PlayUntil(() => game.Find<UIChatController>().Messages.Count >= 12, 600));
        game.Tick();
        var rows = game.Root!.FindDescendant<ChatRows>()!;
        var scroll = rows.Parent!;
        var shown = rows.Children.Where(r => r.ActiveSelf).ToList();
        // Guards the premise: in a chat no wider than the measure, centring would hold trivially.
        Assert.True(rows.Width > ChatStyle.ReadableRowWidth() + 100, $"the chat ({rows.Width}) is wider than the measure");
        foreach (var row in shown)
        {
            var rect = row.WorldRect;
            // Left gap minus right gap: 800 and 801 give -1, which passes, so a row may sit 0.75
            // px off centre.
            Assert.InRange(rect.Left - scroll.WorldRect.Left - (scroll.WorldRect.Right - rect.Right), -1.5f, 1.5f);
        }
        var lines = shown.OfType<BubbleRow>().SelectMany(r => r.Children.OfType<Label>()).SelectMany(l => l.Layout.Lines).ToList();
        Assert.NotEmpty(lines);
        // Only the longest line is judged, since the last line of a text may be short.
        Assert.InRange(lines.Max(l => l.Length), 50, 80);
    }
}
