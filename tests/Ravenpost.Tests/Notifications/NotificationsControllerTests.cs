/*
 * Checks what the game hands to the notification service when it is left, against a service that
 * only records. A test writes a small story, plays it to the node "Current", sends the stage to
 * the background and compares the recorded notifications; some ask the controller directly for the
 * nodes ahead. The walk over those nodes stops at a question, at the story's end or where it comes
 * back on itself. The second class covers the manager alone: its argument checks, the conversion
 * to UTC and its calls at start and on each frame.
 */
using Engine;
using Ravenpost.Notifications;
using Ravenpost.Tests.Story;

namespace Ravenpost.Tests.Notifications;

public sealed class NotificationsControllerTests : IDisposable
{
    private readonly RecordingNotifications service = new();
    private readonly NotificationStage stage;

    public NotificationsControllerTests()
    {
        stage = new NotificationStage(service);
        // The stories' default speaker is Osric, and titles are looked up under this key.
        Localization.Set(Localization.English, "Osric_Name", "Osric");
    }

    public void Dispose() => stage.Dispose();

    /// <summary>Seconds after leaving at which each notification fires, with its title and body.</summary>
    private List<(double Seconds, string Title, string Body)> Announced() => service.Pending
        .Select(p => (Math.Round((p.FireUtc - stage.Story.WallClock.UtcNow).TotalSeconds, 3), p.Title, p.Body)).ToList();

    /// <summary>
    /// The act's entry node waits a second and leads to "Current", where the tests leave the game.
    /// </summary>
    private static StoryText Opening() => new StoryText().Act("Act 1", "Act 2").Node("Node #0", 1, "Current");

    /// <summary>
    /// A comes at 300 whatever is left of the current wait. A's 30 puts B at 330, and B's 45 puts C
    /// at 375. C offers two answers, so the walk ends there and its own 60 is not used.
    /// </summary>
    [Fact]
    public void The_first_message_is_announced_five_minutes_after_leaving_and_each_next_one_its_predecessors_wait_later()
    {
        stage.PlayTo(Opening()
            .Node("Current", 20, "A")
            .Node("A", 30, "B")
            .Node("B", 45, "C")
            .Node("C", 60, "Yes, No")
            .Node("Yes", 0, "End", "player", "answer: true")
            .Node("No", 0, "End", "player", "answer: true")
            .Node("End", 0, "", "system", "end: true"), "Current");

        stage.Background();

        Assert.Equal([(300.0, "Osric", "A"), (330.0, "Osric", "B"), (375.0, "Osric", "C")], Announced());
    }

    [Fact]
    public void With_notifications_turned_off_nothing_is_announced_and_the_choice_and_the_quiet_hours_are_kept()
    {
        Assert.Equal((true, new TimeOnly(23, 0), new TimeOnly(8, 0)), (stage.Settings.Enabled, stage.Settings.QuietFrom, stage.Settings.QuietTo));
        // The manager has already handed the default hours to the service, before any message is
        // scheduled.
        Assert.Equal(new Engine.Services.QuietHours(new TimeOnly(23, 0), new TimeOnly(8, 0)), service.Quiet);
        stage.Settings.Enabled = false;
        stage.Settings.QuietFrom = new TimeOnly(22, 0);
        stage.PlayTo(Opening().Node("Current", 20, "A").Node("A", 30, "End").Node("End", 0, "", "system", "end: true"), "Current");

        stage.Background();

        Assert.Empty(service.Pending);
        Assert.Equal(new TimeOnly(22, 0), service.Quiet!.From);
        // A second settings object on the same platform shows that the values were stored, not
        // just held in memory.
        var reread = new NotificationSettings(stage.Story.Platform);
        Assert.Equal((false, new TimeOnly(22, 0), new TimeOnly(8, 0)), (reread.Enabled, reread.QuietFrom, reread.QuietTo));
        Assert.Equal("{\"Enabled\":false,\"QuietHours\":true,\"QuietFrom\":\"22:00\",\"QuietTo\":\"08:00\"}",
            stage.Story.Platform.Store.GetString(NotificationSettings.DATA_KEY));
    }

    /// <summary>
    /// Titles are listed oldest first, so the last one is the newest writer. A writer counts once
    /// in the title, but each message counts in the body: five messages from Mara, Tamlin, Guard,
    /// Tamlin and Osric give Osric and 3 others. A single notice keeps its own text.
    /// </summary>
    [Theory]
    [InlineData("ENG", new[] { "Osric" }, "Osric", "one letter")]
    [InlineData("ENG", new[] { "Osric", "Osric", "Osric" }, "Osric", "3 new messages")]
    [InlineData("ENG", new[] { "Tamlin", "Osric" }, "Osric and Tamlin", "2 new messages")]
    [InlineData("ENG", new[] { "Mara", "Tamlin", "Guard", "Tamlin", "Osric" }, "Osric and 3 others", "5 new messages")]
    [InlineData("RU", new[] { "Тамлин", "Осрик" }, "Осрик и Тамлин", "2 новых письма")]
    [InlineData("RU", new[] { "Мара", "Тамлин", "Страж", "Тамлин", "Осрик" }, "Осрик и ещё 3", "5 новых писем")]
    public void Several_letters_are_told_as_one_naming_the_newest_writer_first(string language, string[] titles, string title, string body)
    {
        Localization.LoadFolder(Path.Combine(StoryFixtures.RepositoryRoot, "content", "localization"));
        Localization.Language = language;
        var notices = titles.Select(t => new Engine.Services.Notice(t, "one letter")).ToList();
        Assert.Equal(new Engine.Services.Notice(title, body), MergedNotice.Of(notices));
    }

    /// <summary>
    /// The last digit chooses the form, so 21 goes with 1 and 22 with 3, except that 11 and 12 take
    /// the "many" form despite ending in 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, MergedNotice.COUNT_ONE_KEY)]
    [InlineData(3, MergedNotice.COUNT_FEW_KEY)]
    [InlineData(5, MergedNotice.COUNT_MANY_KEY)]
    [InlineData(11, MergedNotice.COUNT_MANY_KEY)]
    [InlineData(12, MergedNotice.COUNT_MANY_KEY)]
    [InlineData(21, MergedNotice.COUNT_ONE_KEY)]
    [InlineData(22, MergedNotice.COUNT_FEW_KEY)]
    public void Russian_counts_take_their_plural_form(int count, string key)
    {
        Localization.Language = Localization.Russian;
        Assert.Equal(key, MergedNotice.CountKey(count));
    }

    /// <summary>
    /// The wait of 3600 counts as 60, so B comes at 360 instead of 3900. The wait of 45 is left as
    /// it is, which puts C at 405.
    /// </summary>
    [Fact]
    public void In_realistic_mode_the_later_announcements_follow_the_cut_waits_the_messages_really_arrive_by()
    {
        stage.PlayTo(Opening()
            .Node("Current", 20, "A")
            .Node("A", 3600, "B")
            .Node("B", 45, "C")
            .Node("C", 60, "Yes, No")
            .Node("Yes", 0, "End", "player", "answer: true")
            .Node("No", 0, "End", "player", "answer: true")
            .Node("End", 0, "", "system", "end: true"), "Current", realisticMode: true);

        stage.Background();

        Assert.Equal([(300.0, "Osric", "A"), (360.0, "Osric", "B"), (405.0, "Osric", "C")], Announced());
    }

    [Fact]
    public void A_question_right_after_the_current_message_is_the_one_announcement_and_a_question_now_gives_none()
    {
        stage.PlayTo(Opening()
            .Node("Current", 20, "Ask")
            .Node("Ask", 5, "One, Two, Three")
            .Node("One", 0, "End", "player", "answer: true")
            .Node("Two", 0, "End", "player", "answer: true")
            .Node("Three", 0, "End", "player", "answer: true")
            .Node("End", 0, "", "system", "end: true"), "Current");

        Assert.Equal(["Ask"], stage.Controller.GetNodesToNearAnswer().Select(n => n.Id));

        // The 25 seconds outlast the wait of 20, so the story reaches the question and stays there
        // for an answer. The player now has to act, and nothing lies ahead to announce.
        stage.Story.Run(25);
        Assert.Equal("Ask", stage.Story.Engine.Node.Id);
        Assert.Empty(stage.Controller.GetNodesToNearAnswer());
        stage.Background();
        Assert.Empty(service.Pending);
    }

    /// <summary>
    /// The system line would fall at 330 and is left out, but its wait of 10 still counts, which
    /// puts B at 340.
    /// </summary>
    [Fact]
    public void A_system_line_is_not_announced_and_the_next_message_keeps_its_time()
    {
        stage.PlayTo(Opening()
            .Node("Current", 20, "A")
            .Node("A", 30, "Line")
            .Node("Line", 10, "B", "system")
            .Node("B", 5, "End")
            .Node("End", 0, "", "system", "end: true"), "Current");

        stage.Background();

        Assert.Equal([(300.0, "Osric", "A"), (340.0, "Osric", "B")], Announced());
    }

    /// <summary>
    /// "Close" ends its act and names no next node, so the walk goes on in Act 2. Without an event
    /// it enters at "Node #0"; an event on entering or leaving "Close" moves the entry to "Gate".
    /// The walk has to take that event into account while the engine itself still stands on
    /// "Current".
    /// </summary>
    [Theory]
    [InlineData("", "Node #0")]
    [InlineData("enter: SetFirtsNodeID Gate", "Gate")]
    [InlineData("leave: SetFirtsNodeID Gate", "Gate")]
    public void A_walk_across_the_end_of_an_act_goes_on_at_the_entry_of_the_next(string entryEvent, string entry)
    {
        var story = new StoryText().Act("Act 1", "Act 2")
            .Node("Node #0", 1, "Current")
            .Node("Current", 20, "Close")
            .Node("Close", 10, "", "npc", entryEvent.Length > 0 ? ["last: true", entryEvent] : ["last: true"])
            .Act("Act 2")
            .Node("Node #0", 5, "Gate")
            .Node("Gate", 5, "End")
            .Node("End", 0, "", "system", "end: true");
        stage.PlayTo(story, "Current");

        // The list still holds the system node "End"; system lines are left out later, when the
        // messages are announced.
        Assert.Equal(entry == "Gate" ? ["Close", "Gate", "End"] : ["Close", "Node #0", "Gate", "End"],
            stage.Controller.GetNodesToNearAnswer().Select(n => n.Id));
    }

    [Fact]
    public void A_notification_is_titled_with_the_speakers_name_and_shows_the_message_in_the_current_language()
    {
        stage.PlayTo(Opening()
            .Node("Current", 20, "A")
            .Node("A", 5, "End")
            .Node("End", 0, "", "system", "end: true"), "Current");
        // Set after PlayTo, which registers the story's texts. The text key is made of the story's
        // name, the act without its space and the node's id.
        Localization.Set(Localization.Russian, "Osric_Name", "Осрик");
        Localization.Set(Localization.Russian, "Test.Act1.A", "Ворота открыты.");
        Localization.Language = Localization.Russian;
        try
        {
            stage.Background();
        }
        finally
        {
            // The language is static, so it is put back even on a failure. The recorded texts were
            // fixed on leaving, so the check below is not affected.
            Localization.Language = Localization.English;
        }

        Assert.Equal([(300.0, "Осрик", "Ворота открыты.")], Announced());
    }

    [Fact]
    public void A_storys_own_character_titles_its_notifications_with_its_name()
    {
        stage.PlayTo(new StoryText("HeronTale").Character("Heron", 7300, "Цапля", "The Heron").Act("Act 1").Node("Node #0", 1, "Current")
            .Node("Current", 20, "A")
            .Node("A", 5, "End", "npc", "speaker: Heron")
            .Node("End", 0, "", "system", "end: true"), "Current");

        stage.Background();

        Assert.Equal([(300.0, "The Heron", "A")], Announced());
    }

    /// <summary>
    /// Leaving is reported twice, as a loss of focus and as a pause, yet A and B must give two
    /// entries, not four.
    /// </summary>
    [Fact]
    public void The_pause_and_the_focus_loss_of_one_absence_announce_each_message_once_and_returning_withdraws_all()
    {
        stage.PlayTo(Opening().Node("Current", 20, "A").Node("A", 5, "B").Node("B", 5, "End").Node("End", 0, "", "system", "end: true"), "Current");

        stage.Background();
        Assert.Equal(2, service.Pending.Count);

        // The count is compared with an earlier value because the start of the game has already
        // cleared once.
        var clearsBefore = service.Clears;
        stage.Foreground();
        Assert.Empty(service.Pending);
        Assert.True(service.Clears > clearsBefore);
    }

    [Fact]
    public void Nothing_is_scheduled_without_a_notification_server_or_without_a_story()
    {
        service.IsInitialised = false;
        stage.PlayTo(Opening().Node("Current", 20, "A").Node("A", 5, "End").Node("End", 0, "", "system", "end: true"), "Current");
        stage.Background();
        Assert.Empty(service.Pending);

        stage.Foreground();
        service.IsInitialised = true;
        // The service is ready again here, so the missing story alone must keep the list empty.
        stage.Story.Engine.Stop(false);
        stage.Background();
        Assert.Empty(service.Pending);
    }

    /// <summary>
    /// B leads back to "Current", where the walk began. The walk must notice this, or it would go
    /// round without end.
    /// </summary>
    [Fact]
    public void A_loop_of_single_messages_in_the_content_ends_the_walk_where_it_comes_back()
    {
        stage.PlayTo(Opening().Node("Current", 20, "A").Node("A", 5, "B").Node("B", 5, "Current"), "Current");

        Assert.Equal(["A", "B"], stage.Controller.GetNodesToNearAnswer().Select(n => n.Id));
    }

    [Fact]
    public void A_message_without_text_is_logged_and_not_announced()
    {
        using var log = Log.Capture();
        stage.PlayTo(Opening().Node("Current", 20, "A").Node("A", 5, "End").Node("End", 0, "", "system", "end: true"), "Current");
        // Blanked after PlayTo, because registering the story's texts there would fill it in
        // again.
        Localization.Set(Localization.English, "Test.Act1.A", "");

        stage.Background();

        Assert.Empty(service.Pending);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("'A'"));
    }
}

/// <summary>
/// Uses the same stage but calls the manager directly, with no story played.
/// </summary>
public sealed class NotificationManagerTests : IDisposable
{
    private readonly RecordingNotifications service = new();
    private readonly NotificationStage stage;

    public NotificationManagerTests() => stage = new NotificationStage(service);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// When both are empty the title is the one named, so it is checked first. ThrowsAny also
    /// accepts the types derived from ArgumentException, since null and empty may throw different
    /// ones.
    /// </summary>
    [Theory]
    [InlineData("", "body", "title")]
    [InlineData(null, "body", "title")]
    [InlineData("", "", "title")]
    [InlineData("Osric", "", "message")]
    [InlineData("Osric", null, "message")]
    public void An_empty_title_or_message_is_an_argument_error_naming_it(string? title, string? message, string argument) =>
        Assert.Equal(argument, Assert.ThrowsAny<ArgumentException>(() => stage.Manager.Schedule(DateTime.Now, title!, message!)).ParamName);

    [Fact]
    public void A_local_date_is_handed_to_the_service_as_utc()
    {
        var local = new DateTime(2026, 12, 1, 15, 0, 0, DateTimeKind.Local);
        stage.Manager.Schedule(local, "Osric", "Come.");
        Assert.Equal(local.ToUniversalTime(), Assert.Single(service.Pending).FireUtc);
    }

    [Fact]
    public void The_start_of_the_game_withdraws_what_an_earlier_run_left_and_every_frame_lets_the_service_show_what_is_due()
    {
        // Building the stage is enough for this one call; no frame has run yet.
        Assert.Equal(1, service.Clears);
        stage.Story.Tick(3);
        Assert.Equal(3, service.Updates);
    }
}
