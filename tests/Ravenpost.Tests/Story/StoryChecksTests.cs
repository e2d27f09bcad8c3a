/*
 * Checks how story verdicts are kept on disk, through real folders. Each test works in a temporary
 * root holding a copy of the fixture content, one story "S" and a verdict folder. Load runs
 * StoryLoader.LoadFolder with StoryChecks over them and returns the names played and the stories
 * broken. The tests load, change something on disk, load again, and compare the verdict file
 * names, the broken list and the log.
 */
using Engine;
using Ravenpost.Story.Files;
using Ravenpost.Story.Validation;

namespace Ravenpost.Tests.Story;

/// <summary>Stories found valid are remembered in the data folder, and checked again whenever they, their content or the checks change.</summary>
public sealed class StoryChecksTests : IDisposable
{
    /// <summary>
    /// The text stops inside the end node, so an "enter:" line appended to it becomes an event of
    /// that node. The name of the appended cut scene decides whether the story is valid: "good" has
    /// a file in the content, "bad" has none.
    /// </summary>
    private const string Story = "format: 1\nstory: S\nact: A\ntitle.ru: р\ntitle.en: e\nnode: N\nowner: system\nend: true\nru: р\nen: e\n";

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own root and Dispose
    /// removes it. Changes to stories or content do not reach the next case.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("ravenpost-story-checks-").FullName;
    private string Content => Path.Combine(root, "content");
    private string Stories => Path.Combine(root, "stories");
    private string Verdicts => Path.Combine(root, "data", "story-checks");

    public StoryChecksTests()
    {
        // The fixture content is copied because the cases delete and rewrite files in it. The
        // target's folder has to be made first, since File.Copy does not create folders.
        foreach (var file in Directory.EnumerateFiles(StoryValidatorTests.FixtureContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Content, Path.GetRelativePath(StoryValidatorTests.FixtureContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Stories);
        File.WriteAllText(Path.Combine(Stories, "S.story"), Story + "enter: ShowCutScene good\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// ForContent is called anew at each load, and a null verdicts argument means the default
    /// folder under the root. LoadFolder fills the broken list while it returns the stories that
    /// may be played.
    /// </summary>
    private (List<string> Played, List<BrokenStory> Broken) Load(string? verdicts = null)
    {
        var broken = new List<BrokenStory>();
        var stories = StoryLoader.LoadFolder(Stories, StoryChecks.ForContent(Content, verdicts ?? Verdicts), broken);
        return ([.. stories.Select(s => s.Name)], broken);
    }

    /// <summary>
    /// A verdict folder that does not exist counts as empty, so a test can assert that nothing was
    /// written.
    /// </summary>
    private string[] VerdictFiles() => Directory.Exists(Verdicts) ? [.. Directory.EnumerateFiles(Verdicts).Select(f => Path.GetFileName(f)!)] : [];

    /// <summary>
    /// Each row gives a description, the change, whether the story still plays, and whether the
    /// verdict file keeps its name. The last value is read just for playable rows. The property is
    /// static, so a change receives the test instance to find its folders.
    /// </summary>
    public static TheoryData<string, Action<StoryChecksTests>, bool, bool> Changes => new()
    {
        { "nothing", _ => { }, true, true },
        { "the story names a cut scene there is none of", t => File.WriteAllText(Path.Combine(t.Stories, "S.story"), Story + "enter: ShowCutScene bad\n"), false, false },
        { "the cut scene it names is gone", t => File.Delete(Path.Combine(t.Content, "cutscenes", "good.cutscene")), false, false },
        { "another cut scene is added", t => File.Copy(Path.Combine(t.Content, "cutscenes", "good.cutscene"), Path.Combine(t.Content, "cutscenes", "gate.cutscene")), true, false },
        { "the cut scene it names is written again, of the same size", t => Touch(Path.Combine(t.Content, "cutscenes", "good.cutscene")), true, false },
        { "the verdicts are deleted (made again)", t => Directory.Delete(t.Verdicts, recursive: true), true, true },
    };

    private static void Touch(string file)
    {
        // The bytes and size stay the same, so the write time is what differs. It is moved a
        // minute ahead so that a coarse file clock cannot give the rewritten file its old time.
        File.WriteAllBytes(file, File.ReadAllBytes(file));
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_verdict_holds_only_for_the_same_story_and_content(string change, Action<StoryChecksTests> apply, bool playable, bool sameVerdict)
    {
        var (played, broken) = Load();
        Assert.Equal(["S"], played);
        Assert.Empty(broken);
        var verdict = Assert.Single(VerdictFiles());

        apply(this);
        var (playedAfter, brokenAfter) = Load();

        Assert.True(playable == (playedAfter.Count == 1), $"{change}: played {playedAfter.Count}, broken {brokenAfter.Count}");
        // Assert.Single also demands that a changed verdict replaces the old one: two files left
        // in the folder would fail here, even if the new name were right.
        if (playable) Assert.True(sameVerdict == (Assert.Single(VerdictFiles()) == verdict), $"{change}: the verdict is {(sameVerdict ? "not kept" : "kept")}");
        else Assert.Contains("unknown cut scene", Assert.Single(brokenAfter).FirstError.Message);
    }

    [Fact]
    public void A_story_with_errors_is_never_remembered_and_its_errors_are_logged_at_every_load()
    {
        File.WriteAllText(Path.Combine(Stories, "S.story"), Story + "enter: ShowCutScene bad\n");
        for (var load = 0; load < 2; load++)
        {
            // The capture is opened inside the loop, so the second load must log the error itself
            // and cannot pass on the first load's entry.
            using var log = Log.Capture();
            Assert.Single(Load().Broken);
            Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("unknown cut scene 'bad'"));
        }
        Assert.Empty(VerdictFiles());
    }

    [Fact]
    public void A_damaged_verdict_is_none_the_story_is_checked_again_and_its_verdict_made_anew()
    {
        Load();
        var verdict = Path.Combine(Verdicts, Assert.Single(VerdictFiles()));
        File.WriteAllText(verdict, "not what a verdict holds");
        using (var log = Log.Capture())
        {
            var (played, broken) = Load();
            Assert.Equal(["S"], played);
            Assert.Empty(broken);
            Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("S.story") && t.Contains("checked again"));
        }
        // Story and content are unchanged, so the remade verdict has the same file name. Reading
        // it back as a snapshot shows that the damaged text was overwritten and not just ignored.
        Assert.Equal(verdict, Path.Combine(Verdicts, Assert.Single(VerdictFiles())));
        Assert.NotNull(StorySnapshot.Read(File.ReadAllBytes(verdict)));
    }

    [Fact]
    public void Verdicts_that_cannot_be_written_leave_the_stories_checked_and_played()
    {
        // A plain file stands where the verdict folder's parent should be, so the folder cannot be
        // created. The second load, with the bad cut scene, shows that stories are still checked
        // and not merely let through.
        File.WriteAllText(Path.Combine(root, "file"), "");
        Assert.Equal(["S"], Load(Path.Combine(root, "file", "story-checks")).Played);
        File.WriteAllText(Path.Combine(Stories, "S.story"), Story + "enter: ShowCutScene bad\n");
        Assert.Single(Load(Path.Combine(root, "file", "story-checks")).Broken);
    }
}
