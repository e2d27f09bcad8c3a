/*
 * Plays the game twice over one store and checks which letters reach the speech program. The first
 * game speaks a letter as it arrives and then quits; the second starts seven days later, catches
 * up in silence, and speaks again from the next live letter. Listen puts a script in the place of
 * the speech program, Said reads back what the script wrote, and NextLetter plays on to the letter
 * to expect.
 */
using Engine.Storage;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.Tests.Game;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Device;

/// <summary>Reading aloud through a stand-in speech program that writes down what it is given to say.</summary>
public sealed class ReadAloudTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);
    private readonly string folder = Directory.CreateTempSubdirectory("ravenpost-speech-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_letter_that_arrives_is_spoken_and_the_letters_caught_up_after_an_absence_are_not()
    {
        var store = new MemoryKeyValueStore();
        var said = Path.Combine(folder, "said.txt");
        using (var game = new GameHarness(store, Start))
        {
            // Turned on only here: the second game, over the same store, must still speak at its
            // end.
            ComfortSettings.ReadAloud = true;
            Listen(game, said);
            game.Tick(2);
            Assert.Null(game.Automation.Start("ZeriveDiroz", realistic: false));
            var letter = NextLetter(game);
            Assert.True(game.RunUntil(() => Said(said).Contains(Spoken(letter)), 10), "the letter was not spoken");
            // Quit while the next letters are still to come.
            Assert.True(game.PlayUntil(() => game.Find<UIChatController>().Messages.Count >= 6 && game.Engine.NodeToAnswer is null, 600));
            game.Scene.BroadcastQuit();
        }

        var caughtUp = Path.Combine(folder, "caught-up.txt");
        using var again = new GameHarness(store, Start.AddDays(7));
        Listen(again, caughtUp);
        var chat = again.Find<UIChatController>();
        // The catch-up counts as over only when the story waits for an answer, the engine has
        // stopped catching up and the chat has loaded.
        Assert.True(again.RunUntil(() => again.Engine.NodeToAnswer is not null && !again.Engine.IsCatchingUp && !chat.IsLoading, 60),
            "the absence was not caught up");
        var delivered = chat.Messages.Count;
        // Running on gives a caught-up letter time to reach the file, so that an empty file means
        // silence and not a check made too early.
        again.Run(1.5);
        // More than the six messages the first game waited for, so there were letters to keep
        // silent about.
        Assert.True(delivered > 6, $"{delivered} messages after the catch-up");
        Assert.Empty(Said(caughtUp));

        var live = NextLetter(again);
        Assert.True(again.RunUntil(() => Said(caughtUp).Count > 0, 10), "the letter after the catch-up was not spoken");
        // The first entry is compared, so an older letter spoken ahead of the live one fails here.
        Assert.Equal(Spoken(live), Said(caughtUp)[0]);
    }

    /// <summary>Plays on (first answers) until a character's letter arrives; returns it.</summary>
    private static StoryObject.Node NextLetter(GameHarness game)
    {
        // The present node is remembered because it may itself be a letter. System lines have a
        // spoken text too, hence the check of the owner below.
        var before = game.Engine.Node.Id;
        Assert.True(game.PlayUntil(() => game.Engine.Node.Id != before && ReadAloud.Spoken(game.Engine.Node) is not null && game.Engine.Node.Owner == NodeOwner.NPC, 600),
            "no letter arrived");
        return game.Engine.Node;
    }

    /// <summary>The game speaks through a script that writes each text it is given on a line of the file.</summary>
    private void Listen(GameHarness game, string file)
    {
        // The name matters: for spd-say the arguments are -l, the language, -- and the text, which
        // makes the text the script's $4.
        var program = Path.Combine(folder, "spd-say");
        File.WriteAllText(program, $"#!/bin/sh\nprintf '%s\\n' \"$4\" >> '{file}'\n");
        // The script must be executable to be started; Windows does not support Unix file modes.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        game.Find<ReadAloud>()._speech = new SpeechOutput(program);
    }

    private static string Spoken(StoryObject.Node letter) => SpeechOutput.Speakable(ReadAloud.Spoken(letter)!);

    /// <summary>
    /// The file appears with the first spoken text, so a missing one means that nothing was said.
    /// </summary>
    private static List<string> Said(string file) =>
        File.Exists(file) ? [.. File.ReadAllLines(file).Select(SpeechOutput.Speakable)] : [];
}
