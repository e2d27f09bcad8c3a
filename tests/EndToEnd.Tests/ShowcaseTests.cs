/*
 * Runs the game with its showcase switch and checks the widgets through the automation's tree:
 * which types appear, how clicks by text or name land, and where a card sits after a resize. Tree
 * takes a fresh snapshot, while Text and Rect only search the one they are given, so a test must
 * step the game and call Tree again after each change.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

public class ShowcaseTests
{
    private static List<JsonElement> Tree(GameProcess game) => [.. game.Send("tree").GetProperty("widgets").EnumerateArray()];

    /// <summary>
    /// Matches the end of the path and takes the first hit in tree order; a missing widget throws
    /// instead of returning null.
    /// </summary>
    private static string Text(List<JsonElement> widgets, string pathEnd) =>
        widgets.First(w => w.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)).GetProperty("text").GetString()!;

    [Fact]
    public void The_showcase_lists_every_kind_of_widget_and_taps_buttons_through_hit_testing()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--showcase", "--headless", "--automation", "--data-dir", data.Path]);
        Assert.True(game.Send("step 5").GetProperty("ok").GetBoolean());

        var widgets = Tree(game);
        var types = widgets.Select(w => w.GetProperty("type").GetString()).ToHashSet();
        // Superset takes the required types first, so further widget types in the showcase do not
        // break the test.
        Assert.Superset(new HashSet<string?> { "Button", "Slider", "TextInput", "Label", "ScrollView", "Grid", "Table", "SpriteAnimation" }, types);
        Assert.Equal("Every widget of the toolkit", Text(widgets, "Header/Subtitle"));

        // The language button shows the other language; a tap by its text switches every text.
        var click = game.Send("click RU");
        Assert.True(click.GetProperty("ok").GetBoolean(), click.ToString());
        // The answer names the widget that took the click, which proves that the text RU led to
        // the language button.
        Assert.EndsWith("LanguageButton", click.GetProperty("path").GetString());
        game.Send("step 2");
        widgets = Tree(game);
        Assert.Equal("Все виджеты набора", Text(widgets, "Header/Subtitle"));
        Assert.Equal("ENG", Text(widgets, "Header/LanguageButton"));

        // The buttons held in a state are shown but cannot be tapped.
        Assert.False(game.Send("click Button_Disabled").GetProperty("ok").GetBoolean());

        // The button is found by its Russian caption, so this step depends on the language switch
        // above.
        Assert.True(game.Send("click Открыть письмо").GetProperty("ok").GetBoolean());
        game.Send("step 2");
        Assert.Contains(Tree(game), w => w.GetProperty("path").GetString()!.EndsWith("LetterForm/Letter/CloseFormButton", StringComparison.Ordinal));
        Assert.True(game.Send("key Escape").GetProperty("ok").GetBoolean());
        game.Send("step 2");
        Assert.DoesNotContain(Tree(game), w => w.GetProperty("path").GetString()!.Contains("LetterForm", StringComparison.Ordinal));

        Assert.True(game.Send("quit").GetProperty("ok").GetBoolean());
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);
    }

    [Fact]
    public void The_cards_take_their_landscape_places_after_a_turn()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--showcase", "--headless", "--automation", "--data-dir", data.Path]);
        game.Send("step 3");
        var portrait = Rect(Tree(game), "Cards/Controls");
        Assert.True(game.Send("resize 960 540").GetProperty("ok").GetBoolean());
        game.Send("step 3");
        var landscape = Rect(Tree(game), "Cards/Controls");
        // Compares the first two numbers of the rectangle, with wide margins instead of exact
        // places. A card at 20, 500 passes as portrait and fails as landscape, so a layout that
        // ignored the resize would be caught.
        Assert.True(portrait[0] < 100 && portrait[1] > 400, $"portrait: {string.Join(", ", portrait)}");
        Assert.True(landscape[0] > 400 && landscape[1] < 100, $"landscape: {string.Join(", ", landscape)}");
        game.Send("quit");
    }

    private static float[] Rect(List<JsonElement> widgets, string pathEnd) =>
        [.. widgets.First(w => w.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle())];
}
