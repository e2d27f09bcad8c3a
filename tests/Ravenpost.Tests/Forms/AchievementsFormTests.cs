/*
 * Checks the achievements view and the catalogue file behind it. The form tests start in the
 * lobby, unlock achievements through the platform's game services and read the rows the form
 * shows, including after a change of language, a reopening or a sign-out. The catalogue tests feed
 * lines to Parse, or a path to Load, and check both the resulting list and the log, since faults
 * are logged and not thrown.
 */
using Engine;
using Engine.UI;
using Ravenpost.UI.Forms;
using static Ravenpost.Tests.Forms.SettingsFormTests;

namespace Ravenpost.Tests.Forms;

/// <summary>The achievements view in the composed game, opened from the lobby.</summary>
public class AchievementsFormTests
{
    /// <summary>
    /// Each access reads the file again, so tests that need it more than once keep the list in a
    /// local.
    /// </summary>
    private static IReadOnlyList<Achievement> Catalogue =>
        AchievementCatalogue.Load(Path.Combine(Platform.ShippedContentFolder, AchievementCatalogue.FILE_NAME));

    [Fact]
    public void It_lists_every_achievement_of_the_catalogue_marking_the_unlocked_ones_in_the_interface_language()
    {
        var catalogue = Catalogue;
        var unlocked = catalogue[1];
        // The unlocking runs in the set-up callback, before the view is first opened.
        using var game = InTheLobby(g => Assert.True(g.Platform.GameServices.UnlockAchievement(unlocked.Id)));
        Click(game, "AchievementsButton");
        Assert.Equal(["AchievementsForm"], game.State.Forms);
        var form = game.Find<AchievementsForm>();

        // There is a row for each entry, secret ones included, in catalogue order; that is why row
        // 1 can be checked against entry 1 below.
        Assert.Equal(catalogue.Count, form._rows.Count);
        // A precondition on the shipped data: the entry used here has to be an openly listed one.
        Assert.False(unlocked.Secret);
        // A row's widget is named "Achievement_" followed by the id, so cutting the prefix gives
        // the id back.
        Assert.Equal([unlocked.Id], form._rows.Where(r => r.IsUnlocked).Select(r => r.Widget.Name["Achievement_".Length..]));
        var row = form._rows[1].Widget;
        Assert.Equal(unlocked.NameEng, row.FindDescendant<Label>(l => l.Name == "Name")!.ShownText);
        Assert.Equal(unlocked.DescriptionEng, row.FindDescendant<Label>(l => l.Name == "Description")!.ShownText);
        Assert.Equal($"1 of {catalogue.Count} unlocked", form._progressLabel!.ShownText);

        // The form stays open, so the labels already on screen must change their text by
        // themselves.
        Localization.Language = "RU";
        Assert.Equal(unlocked.NameRu, row.FindDescendant<Label>(l => l.Name == "Name")!.ShownText);
        Assert.Equal($"Открыто 1 из {catalogue.Count}", form._progressLabel.ShownText);

        Click(game, "CloseButton");
        Assert.Empty(game.State.Forms);
        Assert.True(Object(game, "LobbyButtons").ActiveSelf);
    }

    [Fact]
    public void A_locked_achievement_shows_its_name_and_a_hint_and_a_secret_one_stays_out_of_the_list_until_unlocked()
    {
        var catalogue = Catalogue;
        var secret = catalogue.First(a => a.Secret);
        using var game = InTheLobby();
        Click(game, "AchievementsButton");
        var form = game.Find<AchievementsForm>();
        // Pairs entries and rows by index. The rows are kept for the second half of the test,
        // because reopening the form updates them and does not build new ones.
        var rows = catalogue.Select((a, i) => (Achievement: a, Row: form._rows[i].Widget)).ToList();
        string Text(Widget row, string label) => row.FindDescendant<Label>(l => l.Name == label)!.ShownText;

        foreach (var (achievement, row) in rows)
        {
            // A locked secret has a row too, but an inactive one.
            Assert.Equal(!achievement.Secret, row.ActiveInHierarchy);
            if (achievement.Secret) continue;
            Assert.Equal(achievement.NameEng, Text(row, "Name"));
            Assert.Equal("Keep playing to find out", Text(row, "Description"));
        }
        // The visible rows must run in ascending offsets with no two alike, so a hidden row does
        // not upset the order or put two rows in one place.
        var listed = rows.Where(r => r.Row.ActiveInHierarchy).Select(r => r.Row.TopAnchor!.Offset).ToList();
        Assert.Equal(listed.Order(), listed);
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // The total counts the secret achievements as well, though they are not listed.
        Assert.Equal($"0 of {catalogue.Count} unlocked", form._progressLabel!.ShownText);

        Click(game, "CloseButton");
        game.Platform.GameServices.UnlockAchievement(secret.Id);
        Click(game, "AchievementsButton");
        var secretRow = rows.First(r => r.Achievement == secret).Row;
        Assert.True(secretRow.ActiveInHierarchy);
        Assert.Equal(secret.DescriptionEng, Text(secretRow, "Description"));
        Assert.Equal($"1 of {catalogue.Count} unlocked", form._progressLabel.ShownText);
    }

    [Fact]
    public void An_achievement_unlocked_while_the_view_is_closed_shows_unlocked_at_the_next_opening()
    {
        using var game = InTheLobby();
        Click(game, "AchievementsButton");
        var form = game.Find<AchievementsForm>();
        // The first opening fixes the starting state, so the later unlocked row cannot be left
        // from before.
        Assert.All(form._rows, r => Assert.False(r.IsUnlocked));
        Click(game, "CloseButton");

        // The last entry may be secret or not: only its unlocked mark is checked, not whether it
        // is visible.
        game.Platform.GameServices.UnlockAchievement(Catalogue[^1].Id);
        Click(game, "AchievementsButton");
        Assert.True(form._rows[^1].IsUnlocked);
    }

    [Fact]
    public void After_signing_out_in_the_settings_the_lobby_achievements_button_cannot_be_tapped()
    {
        using var game = InTheLobby();
        Click(game, "SettingsButton");
        // While signed in, this button only opens a question. The player stays signed in until
        // ConfirmSignOutButton is tapped, and both answers lead back to the settings.
        Click(game, "LoginButton");
        Assert.True(game.Platform.GameServices.IsSignedIn);
        Assert.Equal(["SignOutForm"], game.State.Forms);
        Click(game, "StaySignedInButton");
        Assert.True(game.Platform.GameServices.IsSignedIn);
        Assert.Equal(["SettingsForm"], game.State.Forms);
        Click(game, "LoginButton");
        Click(game, "ConfirmSignOutButton");
        Assert.False(game.Platform.GameServices.IsSignedIn);
        Assert.Equal(["SettingsForm"], game.State.Forms);
        Assert.Equal("Sign in", Object(game, "LoginButton").SelfAndDescendants().Select(o => o.Widget()).OfType<Label>().First(l => l.Name == "Caption").PlainText);
        Click(game, "CloseButton");
        // The lobby button is looked at after the settings close, when the lobby has to reflect
        // the new sign-in state.
        Assert.False(Object(game, "AchievementsButton").Widget<Button>().Interactable);

        Click(game, "SettingsButton");
        // Signed out, the same button signs in without a question, so the settings can be closed
        // straight away.
        Click(game, "LoginButton");
        Click(game, "CloseButton");
        Assert.True(Object(game, "AchievementsButton").Widget<Button>().Interactable);
    }
}

public class AchievementCatalogueTests
{
    /// <summary>
    /// The lines given with this header list their cells in this order, the Russian text before the
    /// English one.
    /// </summary>
    private const string Header = "id\tname.RU\tname.ENG\tdescription.RU\tdescription.ENG";

    [Fact]
    public void The_game_catalogue_reads_whole_with_texts_in_both_languages()
    {
        using var log = Log.Capture();
        var catalogue = AchievementCatalogue.Load(Path.Combine(Platform.ShippedContentFolder, AchievementCatalogue.FILE_NAME));
        Assert.NotEmpty(catalogue);
        // Faulty lines are logged when skipped, so an empty log shows that no line of the shipped
        // file was dropped.
        Assert.Empty(log.Lines);
        Assert.All(catalogue, a => Assert.All(new[] { a.NameRu, a.NameEng, a.DescriptionRu, a.DescriptionEng }, Assert.NotEmpty));
    }

    [Fact]
    public void Columns_are_found_by_name_and_comments_and_blank_lines_are_passed_over()
    {
        // The cells stand in another order than the constructor's arguments: "Door" comes first in
        // the line but is the third argument, since its column is name.ENG.
        var catalogue = AchievementCatalogue.Parse(
            ["# the achievements", "name.ENG\tid\tname.RU\tdescription.ENG\tdescription.RU", "", "Door\tdoor\tДверь\tOpen it.\tОткрыть."], "test");
        Assert.Equal([new Achievement("door", "Дверь", "Door", "Открыть.", "Open it.")], catalogue);
    }

    [Fact]
    public void The_optional_locked_column_marks_secret_achievements_and_may_be_left_out_at_the_end_of_a_line()
    {
        using var log = Log.Capture();
        // Only "hidden" makes an achievement secret. "name" and a missing cell leave it open, and
        // the unknown word "secret" is logged but keeps its line as an open achievement. That line
        // is the fifth, counting the header.
        var catalogue = AchievementCatalogue.Parse(
            [Header + "\tlocked", "a\tА\tA\tа\ta\thidden", "b\tБ\tB\tб\tb\tname", "c\tВ\tC\tв\tc", "d\tГ\tD\tг\td\tsecret"], "test");
        Assert.Equal([("a", true), ("b", false), ("c", false), ("d", false)], catalogue.Select(a => (a.Id, a.Secret)));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("test:5: the locked cell 'secret'"));
    }

    [Theory]
    [InlineData("a\tА\tA\tа", "test:3: expected 5 tab-separated cells, found 4")]
    [InlineData("first\tП\tF\tп\tf", "test:3: the achievement id 'first' is empty or repeated")]
    [InlineData("\tП\tF\tп\tf", "test:3: the achievement id '' is empty or repeated")]
    public void A_faulty_line_is_logged_with_its_place_and_skipped(string line, string message)
    {
        using var log = Log.Capture();
        var catalogue = AchievementCatalogue.Parse([Header, "first\tП\tF\tп\tf", line], "test");
        Assert.Equal(["first"], catalogue.Select(a => a.Id));
        Assert.Contains(log.Lines, l => l.Text.StartsWith(message));
    }

    [Theory]
    [InlineData(new[] { "id\tname.RU\tname.ENG\tdescription.RU" }, "lacks the column(s) description.ENG")]
    [InlineData(new string[0], "is empty")]
    public void A_catalogue_without_its_header_lists_nothing_and_says_why(string[] lines, string message)
    {
        using var log = Log.Capture();
        // Without all the required columns no line can be read, so the result is an empty list and
        // an error that names what is lacking.
        Assert.Empty(AchievementCatalogue.Parse(lines, "test"));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains(message));
    }

    [Fact]
    public void A_missing_catalogue_lists_nothing_and_names_the_file()
    {
        using var log = Log.Capture();
        // Load turns a missing file into an empty list too, so the caller gets no exception, and
        // the path appears in the log.
        Assert.Empty(AchievementCatalogue.Load("/nonexistent/achievements.tsv"));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("'/nonexistent/achievements.tsv'"));
    }
}
