/*
 * Parses cut-scene text into a template, registers its texts for both languages and loads whole
 * folders of such files. Parse collects faults in the file's error list, while LoadFolder logs
 * them and leaves the faulty file out, so the tests look for errors in a different place for each.
 * The last test runs the loader over the game's own content and checks that the cut scenes named
 * by story events are among those loaded.
 */
using Engine;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.Tests.Story;

namespace Ravenpost.Tests.CutScenes;

public sealed class CutSceneFileTests : IDisposable
{
    /// <summary>
    /// The first frame sets its own key and style, and the second leaves both out to exercise the
    /// defaults. In a raw string the \n stays as a backslash and a letter, so turning it into a
    /// line break is left to the loader.
    /// </summary>
    private const string Siege = """
        format: 1
        cutscene: zd_the_siege
        sound: battle

        frame:
        key: CS.zd_the_siege.opening
        style: Bold
        duration: 2.5
        ru: Третью ночь горят костры.\nСтены стоят.
        en: For the third night, fires burn.\nThe walls stand.

        frame:
        duration: 3
        ru: Ворота держатся.
        en: The gate holds.
        """;

    /// <summary>
    /// Localization is static, so texts are cleared before and after each test to keep registered
    /// keys from leaking between them.
    /// </summary>
    public CutSceneFileTests() => Localization.Clear();

    public void Dispose() => Localization.Clear();

    [Fact]
    public void A_file_gives_its_name_sound_track_and_frames_with_default_keys_and_styles()
    {
        var file = CutSceneLoader.Parse(Siege, "zd_the_siege.cutscene");

        Assert.Empty(file.Errors);
        Assert.Equal("zd_the_siege", file.Template.Name);
        Assert.Equal("battle", file.Template.SoundTrack);
        // A default key is the cut scene's name plus the frame's position counted from 1. The
        // second frame gets .2 even though the first has a key of its own.
        Assert.Equal(
            [new TextFrame("CS.zd_the_siege.opening", FontStyles.Bold, 2.5f), new TextFrame("CS.zd_the_siege.2", FontStyles.Normal, 3f)],
            file.Template.Frames);
    }

    [Fact]
    public void Registered_texts_are_found_under_the_frame_keys_in_both_languages()
    {
        CutSceneLoader.RegisterTexts(CutSceneLoader.Parse(Siege, "zd_the_siege.cutscene"));

        Localization.Language = Localization.Russian;
        Assert.Equal("Третью ночь горят костры.\nСтены стоят.", Localization.Get("CS.zd_the_siege.opening"));
        Localization.Language = Localization.English;
        Assert.Equal("The gate holds.", Localization.Get("CS.zd_the_siege.2"));
    }

    /// <summary>
    /// Each row holds the fault named beside it. The row with style 1 matters because plain enum
    /// parsing accepts numbers, whereas here a style must be given by name.
    /// </summary>
    [Theory]
    [InlineData("format: 2\ncutscene: a\n", "format '2'")]
    [InlineData("format: 1\n", "no 'cutscene:' line")]
    [InlineData("format: 1\ncutscene:\n", "no name")]
    [InlineData("format: 1\ncutscene: a\nvolume: 3\n", "unknown field 'volume'")]
    [InlineData("format: 1\ncutscene: a\nframe:\nstyle: Loud\nru: x\nen: x\n", "unknown style 'Loud'")]
    [InlineData("format: 1\ncutscene: a\nframe:\nstyle: 1\nru: x\nen: x\n", "unknown style '1'")]
    [InlineData("format: 1\ncutscene: a\nframe:\nduration: soon\nru: x\nen: x\n", "duration 'soon'")]
    [InlineData("format: 1\ncutscene: a\nframe:\nduration: -1\nru: x\nen: x\n", "duration '-1'")]
    [InlineData("format: 1\ncutscene: a\nframe:\nru: x\n", "no English text")]
    [InlineData("format: 1\ncutscene: a\nframe:\nen: x\n", "no Russian text")]
    [InlineData("format: 1\nframe:\nru: x\nen: x\ncutscene: a\n", "'frame:' before the 'cutscene:' line")]
    [InlineData("format: 1\ncutscene: a\ncutscene: b\n", "a second 'cutscene:' block")]
    [InlineData("format: 1\ncutscene: a\nframe\n", "expected 'field: value'")]
    public void Faults_are_reported_with_their_line(string text, string fault)
    {
        var file = CutSceneLoader.Parse(text, "bad.cutscene");
        // One error containing the phrase is enough, so a text may raise others as well.
        Assert.Contains(file.Errors, e => e.Message.Contains(fault));
    }

    [Fact]
    public void A_folder_leaves_out_faulty_files_and_second_files_of_a_name_and_logs_them()
    {
        var folder = Directory.CreateTempSubdirectory("cutscenes-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "a.cutscene"), Siege);
            // The same text under a second file name gives two files that claim one cut-scene
            // name.
            File.WriteAllText(Path.Combine(folder.FullName, "b.cutscene"), Siege);
            File.WriteAllText(Path.Combine(folder.FullName, "c.cutscene"), "format: 1\ncutscene: broken\nframe:\nstyle: Loud\n");
            using var log = Log.Capture();

            var templates = CutSceneLoader.LoadFolder(folder.FullName);

            Assert.Equal("zd_the_siege", Assert.Single(templates).Name);
            // The error names b.cutscene, so the copy in a.cutscene is the one kept.
            Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("b.cutscene") && t.Contains("already"));
            Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("c.cutscene"));
        }
        finally
        {
            // Runs even when an assertion throws, so no temporary folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_game_cut_scenes_read_cleanly_and_every_cut_scene_a_story_names_exists()
    {
        var content = Path.Combine(StoryFixtures.RepositoryRoot, "content");
        using var log = Log.Capture();
        var names = CutSceneLoader.LoadFolder(Path.Combine(content, "cutscenes")).Select(t => t.Name).ToHashSet();
        // LoadFolder does not throw on a faulty file, so an empty error log is what shows that the
        // content was read cleanly.
        Assert.Empty(log.Texts(LogLevel.Error));

        // Collects the parameter of each ShowCutScene event, whether it fires on entering or on
        // leaving a node.
        var named = StoryLoader.FilesIn(Path.Combine(content, "stories"))
            .SelectMany(path => StoryLoader.Read(path).Story.storyActs)
            .SelectMany(act => act.Nodes)
            .SelectMany(node => node.InputEvents.Concat(node.OutputEvents))
            .Where(e => e.Type == StoryObject.NodeEvent.EventType.ShowCutScene)
            .Select(e => e.Param)
            .ToHashSet();
        // An empty set is a subset of anything, so without this check the next one could pass with
        // no cut scenes found.
        Assert.NotEmpty(named);
        // The superset comes first: names holds what was loaded, named what the stories ask for.
        Assert.Subset(names, named);
    }
}
