using Engine;
using Engine.UI;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

/// <summary>The quick-pace link under a long wait, on its plate.</summary>
public sealed class QuickPaceLinkTests
{
    [Fact]
    public void The_links_plate_fits_its_words_in_the_language_chosen_while_it_was_hidden()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        Localization.Language = Localization.English;
        game.Tick();
        // Switched while the link is hidden: its caption still holds the English words until it is laid out.
        Localization.Language = Localization.Russian;
        var tracker = game.Find<PresenceTracker>();
        Assert.True(game.PlayUntil(() => tracker.Current.AwayUntil is not null, 600), "no long wait came");
        game.Tick(2);

        var link = game.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).Single(o => o.Name == "QuickPace").Widget()!;
        Assert.True(link.ActiveInHierarchy);
        link.Root!.LayoutIfNeeded();
        var caption = link.FindDescendant<Label>()!;
        var plate = link.Children.OfType<SpriteWidget>().Single(w => w.Name == "Plate");
        Assert.Equal(Localization.Get("presence_quick_link"), caption.Text);
        Assert.True(plate.Width >= caption.Measure(caption.Text).X, $"the plate ({plate.Width}) is narrower than '{caption.Text}' ({caption.Measure(caption.Text).X})");
    }
}
