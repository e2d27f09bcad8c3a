using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.Story.Files;
using Ravenpost.Tests.Game;

namespace Ravenpost.Tests.Story;

/// <summary>With --watch, a story file saved while the story is played is read anew: a change goes on from where it is, a fault or a lost node keeps the story as it was.</summary>
public sealed class StoryLiveReloadTests : IDisposable
{
    private const string Sample = "MarshLights";
    private const string AskingNode = "Node #2";

    private readonly string dataFolder = Directory.CreateTempSubdirectory("ravenpost-live-reload-").FullName;
    private readonly string storyPath;

    public StoryLiveReloadTests()
    {
        var source = Path.Combine(Platform.ShippedContentFolder, "samples", Sample);
        var target = Path.Combine(dataFolder, StoriesFolder.FOLDER, Sample);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        storyPath = Path.Combine(target, Sample + StoryLoader.EXTENSION);
    }

    public void Dispose()
    {
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>The sample played up to its first choice, with the game watching its file.</summary>
    private GameHarness AtTheFirstChoice()
    {
        var game = new GameHarness(watch: true, dataFolder: dataFolder);
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        Assert.Null(game.Automation.Start(Sample, realistic: false));
        Assert.True(game.RunUntil(() => game.State.Node == AskingNode && game.State.Answers.Count == 2, 120), $"{game.State.Node}");
        return game;
    }

    /// <summary>Rewrites the story file; its time is moved on so the change is seen even within the file system's time resolution.</summary>
    private void Rewrite(Func<string, string> change)
    {
        var before = File.GetLastWriteTimeUtc(storyPath);
        File.WriteAllText(storyPath, change(File.ReadAllText(storyPath)));
        File.SetLastWriteTimeUtc(storyPath, before.AddSeconds(5));
    }

    private static string Notice(GameHarness game) => game.Find<StoryLiveReload>().Notice ?? "";

    /// <summary>The text of the notice over the chat, or null while it is hidden.</summary>
    private static string? Shown(GameHarness game) =>
        game.Root.Descendants().FirstOrDefault(w => w.Name == "ReloadNotice") is { ActiveSelf: true } panel
            ? panel.Descendants().OfType<Label>().Single().Text
            : null;

    /// <summary>The messages of the run's history, from which the chat is rebuilt.</summary>
    private static int HistoryMessages() => Ravenpost.Save.SaveLoadManager.Instance!.GetStoryData(Sample)!.AUTOSAVE.Messages!.Count;

    [Fact]
    public void A_changed_node_is_read_anew_and_the_story_goes_on_from_where_it_was_with_the_chat_rebuilt()
    {
        using var game = AtTheFirstChoice();
        var messages = HistoryMessages();
        Assert.True(messages > 2, $"{messages} messages");
        Rewrite(text => text.Replace("Which way?", "Which way now?").Replace("Go towards the bell.", "The bell, go."));
        game.Run(2.5);

        Assert.Equal("", Notice(game));
        Assert.Null(Shown(game));
        Assert.Equal((Sample, "Fog", AskingNode), (game.State.Story, game.State.Act, game.State.Node));
        Assert.Equal(["The bell, go.", "Follow the lights."], game.State.Answers);
        Assert.Equal(messages, HistoryMessages());
        var asking = game.Engine.FindNodeByIDFromAct(game.Engine.Act, AskingNode);
        Assert.EndsWith("Which way now?", Localization.Get(asking.LocalizationKey));
        Assert.True(game.PlayUntil(() => game.State.Finished, 600));
    }

    public static TheoryData<string, Func<string, string>, string> Faults => new()
    {
        { "a broken node", text => text.Replace("owner: npc\nspeaker: Hunter\nwait: 0", "owner: nobody\nspeaker: Hunter\nwait: 0"), "MarshLights.story:" },
        { "the node being played removed", text => text.Replace("node: Node #2\nname: choice: bell or lights", "node: Node #20\nname: choice: bell or lights")
            .Replace("out: Node #2\n", "out: Node #20\n"), "the node 'Node #2' being played is no longer in the act" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_shown_over_the_chat_with_its_file_and_line_and_the_story_goes_on_as_it_was(string what, Func<string, string> change, string shown)
    {
        using var game = AtTheFirstChoice();
        Rewrite(text => change(text).Replace("Which way?", "Which way now?"));
        game.Run(2.5);

        Assert.Contains(shown, Notice(game));
        Assert.Contains("goes on as it was", Notice(game));
        Assert.Equal(Notice(game), Shown(game));
        Assert.Equal((Sample, AskingNode), (game.State.Story, game.State.Node));
        var asking = game.Engine.FindNodeByIDFromAct(game.Engine.Act, AskingNode);
        Assert.EndsWith("Which way?", Localization.Get(asking.LocalizationKey));
        Assert.True(game.PlayUntil(() => game.State.Finished, 600), what);
    }
}
