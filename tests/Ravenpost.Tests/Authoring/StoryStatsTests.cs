/*
 * Checks the story statistics: counts per act, paths to each ending, missing texts and typography.
 * The report tests parse a story held as text, build a StoryGraph from it and compare the result
 * of StoryStats.Compute with figures worked out by hand. Tiny is shared by several tests and its
 * line numbers are part of what they expect, so a line added or moved there changes findings as
 * well as counts. The last test runs the command on the content folder and reads its JSON.
 */
using Ravenpost.Authoring;
using Ravenpost.Story.Files;
using Ravenpost.Tests.Story;
using Xunit;

namespace Ravenpost.Tests.Authoring;

/// <summary>The figures of a small story, counted by hand, and the rules behind them.</summary>
public sealed class StoryStatsTests
{
    // Two ways through: left (sets went_left, which the branch of A2 reads) and right. The asking node's own
    // wait (100 s) is never waited; the branch's 4000 s is, cut to 60 s at the quick pace.
    private const string Tiny = """
        format: 1
        story: Tiny
        act: A1
        next: A2
        title.ru: Первый
        title.en: First
        node: Node #0
        speaker: Osric
        wait: 10
        ru: Привет, путник...
        en: Hello, "traveller"
        out: Node #1
        node: Node #1
        speaker: Osric
        wait: 100
        ru: Куда пойдём?
        en: Where to?
        out: Node #2, Node #3
        node: Node #2
        owner: player
        answer: true
        ru: Налево
        en: Left
        set: went_left
        out: Node #4
        node: Node #3
        owner: player
        answer: true
        ru: Направо
        en: Right
        out: Node #5
        node: Node #4
        owner: player
        wait: 5
        ru: Налево  пойду.
        en: Left it is.
        out: Node #5
        node: Node #5
        owner: system
        wait: 2
        ru: Дорога.
        en: Дорога.
        last: true
        enter: SetFirtsNodeID Node #0
        act: A2
        node: Node #0
        owner: system
        wait: 4000
        ru: Вечер \nтемно
        out: Node #1, Node #2
        node: Node #1
        owner: system
        when: went_left
        ru: Слева
        en: Left side
        end: true
        outcome: left
        node: Node #2
        owner: system
        ru: Справа
        en: Right side
        end: true
        outcome: right
        ending: left
        title.ru: Слева
        title.en: Left
        epilogue.ru: Ушли налево.
        epilogue.en: Went left.
        ending: right
        title.ru: Справа
        title.en: Right
        epilogue.ru: Ушли направо.
        epilogue.en: Went right.
        """;

    private static StoryReport Report() => StoryStats.Compute(StoryGraph.From(StoryLoader.Parse(Tiny, "tiny.story")));

    [Fact]
    public void Messages_words_characters_and_choices_are_counted_per_act_and_language()
    {
        var report = Report();

        // Answers are counted apart from Messages, but their texts add to words and characters:
        // the Russian words are 2 + 2 + 1 + 1 + 2 + 1 = 9. Node #5 repeats its Russian text as
        // English, and it still counts towards the 10 English words.
        Assert.Equal(new TextFigures(Messages: 4, Answers: 2, Choices: 1, WordsRu: 9, WordsEn: 10, CharactersRu: 63, CharactersEn: 54), report.Acts[0].Figures);
        // Choices is 0 because Node #0 of A2 branches to system nodes by flag, with nothing for
        // the player to pick. Its Russian text gives 11 characters, 5 + 5 plus one for the space
        // and line break together, so the act has 11 + 5 + 6 = 22.
        Assert.Equal(new TextFigures(Messages: 3, Answers: 0, Choices: 0, WordsRu: 4, WordsEn: 4, CharactersRu: 22, CharactersEn: 19), report.Acts[1].Figures);
        Assert.Equal(new TextFigures(7, 2, 1, 13, 14, 85, 73), report.Total);
        // The speakers sum to the 7 messages: the player has only Node #4, since the two answers
        // are left out.
        Assert.Equal([("System", 4), ("Osric", 2), ("Player", 1)], report.Speakers);
    }

    [Fact]
    public void Each_ending_has_its_paths_in_messages_and_in_waiting_at_both_paces()
    {
        // The figures are the number of paths, then shortest and longest in messages, in full
        // waiting and in quick waiting. Only the 4000 s wait is cut at the quick pace, so left
        // takes 10 + 5 + 2 + 60 = 77 and right, which skips Node #4, takes 72.
        var report = Report();

        // Left: 0 (10 s), 1 asks, answer, 4 (5 s), 5 (2 s), A2 0 (4000 s), 1. Right: 0 (10 s), 1 asks, answer, 5 (2 s), A2 0 (4000 s), 2.
        Assert.Equal(
            [new EndingPaths("left", 1, 6, 6, 4017, 4017, 77, 77), new EndingPaths("right", 1, 5, 5, 4012, 4012, 72, 72)],
            report.Endings);
        Assert.Equal((4000.0, "A2", "Node #0", 46), report.LongestWait);
        Assert.Equal(0, report.CyclesCut);
    }

    [Fact]
    public void Missing_and_untranslated_texts_and_typography_are_found_with_their_lines()
    {
        var report = Report();

        // A missing or untranslated text is reported at the line that declares its node, 38 and
        // 46.
        Assert.Equal(
            [new TextFinding("A1", "Node #5", 38, "", "the same text in both languages: \"Дорога.\""), new TextFinding("A2", "Node #0", 46, "ENG", "no English text")],
            report.Missing);
        Assert.Equal(
            [
                new TextFinding("A1", "Node #0", 11, "RU", "three dots: the ellipsis is '…'"),
                new TextFinding("A1", "Node #0", 11, "ENG", "straight quotes: English quotes are “ ”"),
                new TextFinding("A1", "Node #4", 36, "RU", "a double space"),
                new TextFinding("A2", "Node #0", 49, "RU", "a space at the end of a line"),
            ],
            report.Typography);
    }

    [Fact]
    public void A_path_goes_round_a_loop_only_while_its_flags_change()
    {
        // Asking again sets 'again': the second time round the flags are the same, and the loop is cut there.
        var file = StoryLoader.Parse("""
            format: 1
            story: Loop
            act: A
            node: Node #0
            owner: system
            wait: 1
            en: Here
            out: Node #1
            node: Node #1
            owner: system
            en: Again?
            out: Node #2, Node #3
            node: Node #2
            owner: player
            answer: true
            en: Yes
            set: again
            out: Node #0
            node: Node #3
            owner: player
            answer: true
            en: No
            out: Node #4
            node: Node #4
            owner: system
            en: Done
            end: true
            """, "loop.story");

        var report = StoryStats.Compute(StoryGraph.From(file));

        // One way is 0, 1, No, 4: 3 messages and 1 s. The other is 0, 1, Yes, 0, 1, No, 4: 5
        // messages and 2 s, as Node #0 is waited twice. A second Yes returns to Node #0 with
        // 'again' already set, and that is the one cycle cut. No outcome is named, so both ways
        // fall under NO_ENDING.
        Assert.Equal([new EndingPaths(StoryPaths.NO_ENDING, 2, 3, 5, 1, 2, 1, 2)], report.Endings);
        Assert.Equal(1, report.CyclesCut);
    }

    /// <summary>
    /// An empty problem means no finding. The straight apostrophe in "didn't" passes, while
    /// straight double quotes are reported.
    /// </summary>
    [Theory]
    [InlineData("Всё хорошо.", "RU", "")]
    [InlineData("Ну...", "RU", "three dots: the ellipsis is '…'")]
    [InlineData("Он сказал: \"нет\".", "RU", "straight quotes: Russian quotes are «»")]
    [InlineData("Он сказал: «нет».", "RU", "")]
    [InlineData("He said “no”, didn't he?", "ENG", "")]
    [InlineData("He said \"no\".", "ENG", "straight quotes: English quotes are “ ”")]
    [InlineData("One  two", "ENG", "a double space")]
    [InlineData("One \ntwo", "ENG", "a space at the end of a line")]
    public void Typography_rules(string text, string language, string problem) =>
        Assert.Equal(problem, string.Join("; ", StoryStats.TypographyOf(text, language)));

    [Fact]
    public void A_text_longer_than_one_bubble_is_named()
    {
        // The limit is inclusive: exactly LONG_TEXT characters pass and one more is reported.
        Assert.Empty(StoryStats.TypographyOf(new string('a', StoryStats.LONG_TEXT), "ENG"));
        Assert.Equal([$"{StoryStats.LONG_TEXT + 1} characters: longer than one bubble ({StoryStats.LONG_TEXT})"],
            StoryStats.TypographyOf(new string('a', StoryStats.LONG_TEXT + 1), "ENG"));
    }

    /// <summary>
    /// An apostrophe or hyphen inside a word joins it, so "don't" and "well-known" are one word
    /// each, while a dash or ellipsis standing alone counts for nothing.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Hello, world!", 2)]
    [InlineData("don't stop — it's well-known", 4)]
    [InlineData("… 3 дня, 2 ночи …", 4)]
    public void Words_are_runs_of_letters_and_digits(string text, int words) => Assert.Equal(words, StoryStats.Words(text));

    [Fact]
    public void Both_stories_are_counted_every_ending_is_reached_and_no_text_is_missing_or_badly_typeset()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = StoryStatsCommand.Run(["--json"], output, errors, System.IO.Path.Combine(StoryFixtures.RepositoryRoot, "content"));

        Assert.True(exit == 0, errors.ToString());
        using var json = System.Text.Json.JsonDocument.Parse(output.ToString());
        var stories = json.RootElement.GetProperty("stories").EnumerateArray().ToList();
        Assert.Equal(["YsoldeStory", "ZeriveDiroz"], stories.Select(s => s.GetProperty("story").GetString()));
        foreach (var story in stories)
        {
            var file = StoryLoader.Read(story.GetProperty("file").GetString()!);
            var endings = story.GetProperty("endings").EnumerateArray().Select(e => e.GetProperty("ending").GetString()).ToList();
            // Compared as ordered lists, so an ending missing from the report, listed twice or out
            // of the story's order fails.
            Assert.Equal(file.Story.Endings.Select(e => e.Id), endings);
            Assert.All(story.GetProperty("endings").EnumerateArray(), e =>
                Assert.True(e.GetProperty("shortestQuickWait").GetDouble() <= e.GetProperty("shortestWait").GetDouble()));
            // A player reads these texts: none missing in a language, no straight quotes or three dots.
            Assert.Empty(story.GetProperty("missing").EnumerateArray());
            Assert.Empty(story.GetProperty("typography").EnumerateArray().Select(f => f.ToString()));
        }
    }
}
