/*
 * Runs the game in a GameHarness over a temporary data folder, to check how stories dropped into
 * it are listed, played or refused. A test first copies the shipped sample with DropSample,
 * damages the copy if it needs to, and only then builds the harness, so the files are in place
 * when the game starts. Results are read from the story cards in SelectStoryForm and from what the
 * game's automation answers.
 */
using Engine;
using Ravenpost.Story.Files;
using Ravenpost.Tests.Game;
using Engine.UI;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Story;

/// <summary>A story dropped into the data folder's stories folder is listed, played to its end, or refused with its first error.</summary>
public sealed class StoriesFolderTests : IDisposable
{
    /// <summary>
    /// Serves as both the folder name and the base name of the .story file inside it.
    /// </summary>
    private const string Sample = "MarshLights";

    private readonly string dataFolder = Directory.CreateTempSubdirectory("ravenpost-stories-folder-").FullName;

    /// <summary>
    /// Runs after the test method has ended and its game has been disposed, so the folder is
    /// deleted only once the game is done with it.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(dataFolder, recursive: true);
    }

    private string StoryFolder(string name) => Path.Combine(dataFolder, StoriesFolder.FOLDER, name);

    /// <summary>Copies the sample story into the stories folder under the given folder name.</summary>
    private string DropSample(string folderName = Sample)
    {
        var source = Path.Combine(Platform.ShippedContentFolder, "samples", Sample);
        var target = StoryFolder(folderName);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as cutscenes. File.Copy doesn't overwrite,
            // so dropping the sample twice under one folder name throws.
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    private static IReadOnlyList<GameObject> LobbyCards(GameHarness game) =>
        Descendants(game.Find<SelectStoryForm>().GameObject).First(o => o.Name == "Stories").Children;

    private static List<string> LobbyCardNames(GameHarness game) => [.. LobbyCards(game).Select(c => c.Name)];

    /// <summary>The error shown on the card of a story that cannot be played; null when there is no such card.</summary>
    private static string? BrokenCardError(GameHarness game, string name) =>
        LobbyCards(game).Where(c => c.Name == name)
            .Select(c => c.Widget()!.FindDescendant<LocalizedLabel>(l => l.Name == "Error")?.Text).FirstOrDefault(text => text is not null);

    /// <summary>
    /// Walks depth first, giving each object before its own descendants and leaving out the root
    /// itself.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root) => root.Children.SelectMany(c => Descendants(c).Prepend(c));

    [Fact]
    public void TheSampleIsListedAndPlaysToAnEnding()
    {
        DropSample();
        using var game = new GameHarness(dataFolder: dataFolder);

        // The built-in stories come first and the added one follows them.
        Assert.Equal(["ZeriveDiroz", "YsoldeStory", Sample], LobbyCardNames(game));
        // A first launch opens the first built-in story; the added one is started from there.
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        // Start returns null when the story starts and the text of the refusal when it doesn't.
        Assert.Null(game.Automation.Start(Sample, realistic: false));
        Assert.True(game.PlayUntil(() => game.State.Finished, maxSeconds: 600), $"{game.State.Story} {game.State.Act} {game.State.Node}");
        // The first answer is the bell: the chapel, and home.
        Assert.Equal("The Way Home", game.State.Extra.First(e => e.Key == "ending").Value?.ToString());
        Assert.Equal("Marsh Lights", Localization.Get(StoryTextsTable.TitleKey(Sample)));
    }

    /// <summary>
    /// Each row holds a label for failure messages, an action that damages the dropped folder, and
    /// a fragment of the error its card must show. The oversized file alone takes up MAX_BYTES, so
    /// together with the sample's other files the total goes over the limit.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Breakages => new()
    {
        { "a fault in the story", folder => File.AppendAllText(Path.Combine(folder, Sample + ".story"), "\nnode: Node #99\nowner: nobody\n"), "owner" },
        { "a name the game has", folder => Directory.Move(folder, Path.Combine(Path.GetDirectoryName(folder)!, "ZeriveDiroz")), "already in the game" },
        { "a folder name that is no name", folder => Directory.Move(folder, folder + "-copy"), "is not a story name" },
        { "no texts table", folder => File.Delete(Path.Combine(folder, StoriesFolder.TEXTS_FILE)), "the file is missing" },
        { "a text key of the game", folder => Replace(Path.Combine(folder, Sample + ".story"), "key: MarshLights.Fog.Opening", "key: ZeriveDiroz.Act1.Node#0"),
            "already used by the game" },
        { "a number of a character of the game's", folder => Replace(Path.Combine(folder, Sample + ".story"), "number: 1001", "number: 19"),
            "the number 19 is the character 'Brand'" },
        { "a cut scene of the game's name", folder => File.WriteAllText(Path.Combine(folder, "cutscenes", "zd_the_road.cutscene"),
            "format: 1\ncutscene: zd_the_road\nframe:\nru: р\nen: e\n"), "is one of the game's" },
        { "a texts key of another story", folder => File.AppendAllText(Path.Combine(folder, StoriesFolder.TEXTS_FILE), "story_title_ZeriveDiroz\tр\te\n"),
            "is not a text of the story" },
        { "a linked story file", folder =>
            {
                // The story file moves up into the stories folder and a link takes its place, so
                // the content is still reachable and the link is the only fault. The moved file is
                // no directory, so the test still finds a single story folder.
                var story = Path.Combine(folder, Sample + ".story");
                File.Move(story, Path.Combine(folder, "..", "outside.story"));
                File.CreateSymbolicLink(story, Path.Combine(folder, "..", "outside.story"));
            }, "links are not followed" },
        { "too many bytes", folder => File.WriteAllBytes(Path.Combine(folder, "cutscenes", "huge.cutscene"), new byte[StoriesFolder.MAX_BYTES]), "MiB in all" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenStoryIsListedWithItsErrorAndCannotBeStarted(string what, Action<string> breakIt, string error)
    {
        breakIt(DropSample());
        using var game = new GameHarness(dataFolder: dataFolder);

        // Read back from the disk, because some of the breakages rename the folder.
        var name = Directory.EnumerateDirectories(Path.Combine(dataFolder, StoriesFolder.FOLDER)).Select(Path.GetFileName).Single()!;
        var shown = BrokenCardError(game, name);
        Assert.True(shown is not null && shown.Contains(error, StringComparison.Ordinal), $"{what}: {shown}");
        // That name belongs to a built-in story, so starting it would not test the refused folder.
        if (name != "ZeriveDiroz")
        {
            var refusal = game.Automation.Start(name, realistic: false);
            Assert.True(refusal is not null && refusal.Contains("cannot be played", StringComparison.Ordinal), $"{what}: {refusal}");
        }
        // A refused story's texts are not taken.
        Assert.False(Localization.Has(StoryTextsTable.AboutKey(Sample)), what);
    }

    private static void Replace(string path, string text, string with)
    {
        var content = File.ReadAllText(path);
        // If the sample changes and no longer holds the text, the test fails here instead of going
        // on with a story that was never damaged.
        Assert.Contains(text, content);
        File.WriteAllText(path, content.Replace(text, with));
    }

    /// <summary>
    /// One portrait and one landscape window. The second copy loses its .story file, so the list
    /// shows a broken card among the playable ones.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Added_stories_scroll_in_the_story_list_with_nothing_cut_or_overlapping(int width, int height)
    {
        DropSample();
        var broken = DropSample("MarshLightsCopy");
        File.Delete(Path.Combine(broken, Sample + ".story"));
        using var game = new GameHarness(window: (width, height), dataFolder: dataFolder);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 20));
        // The game opens straight into a story, so its screen has to be closed before the story
        // list can be opened. The ticks after each step give the interface time to update before
        // it is measured.
        game.Find<Ravenpost.UI.Screens.StorytellingScreen>().Close();
        game.Tick(2);
        var select = game.Find<SelectStoryForm>();
        select.Open();
        game.Tick(3);

        // Two built-in stories, the sample and the broken copy.
        Assert.Equal(4, LobbyCards(game).Count);
        var problems = Ravenpost.Tests.Layout.LayoutCheck.Problems(game.Root!, select.GameObject.Widget());
        Assert.True(problems.Count == 0, Ravenpost.Tests.Layout.LayoutCheck.Describe(problems.Take(20), $"at {width}x{height}"));
        var list = select.GameObject.Widget()!.FindDescendant<ScrollView>(v => v.Name == "StoryList")!;
        // Were the cards to fit without scrolling, the layout check above would say nothing about
        // a scrolled list.
        Assert.True(list.CanScroll, "four cards scroll");
    }
}
