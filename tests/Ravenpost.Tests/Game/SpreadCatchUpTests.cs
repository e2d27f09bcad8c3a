/*
 * Compares a catch-up after a week's absence done in one frame with one cut into the smallest
 * slices. SavedMidStory plays a game and returns its store; Resume starts a new game over a copy
 * of it, waits until answers are on offer, and returns the chat, node and store as an Outcome. The
 * engine's CatchUpSlice is the only setting that differs between the two runs. A further test
 * starts another story while a catch-up is under way.
 */
using System.Text.RegularExpressions;
using Engine.Storage;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Game;

/// <summary>A long absence is caught up over frames; what it leaves is what a catch-up done in one frame leaves.</summary>
public partial class SpreadCatchUpTests
{
    private static readonly DateTime Start = new(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_catch_up_spread_over_frames_leaves_the_chat_and_the_store_as_one_done_at_once()
    {
        var saved = SavedMidStory();
        // With TimeSpan.MaxValue the slice never runs out, so the catch-up ends in one frame; with
        // TimeSpan.Zero it has to stop and go on in later frames.
        var atOnce = Resume(saved, TimeSpan.MaxValue);
        var spread = Resume(saved, TimeSpan.Zero);

        Assert.Equal(1, atOnce.FramesCatchingUp);
        Assert.True(spread.FramesCatchingUp > 3, $"caught up in {spread.FramesCatchingUp} frames");
        Assert.True(spread.Chat.Count > 3, $"{spread.Chat.Count} messages in the chat");
        Assert.Equal(atOnce.Chat, spread.Chat);
        Assert.Equal(atOnce.Node, spread.Node);
        Assert.Equal(atOnce.Store, spread.Store);
    }

    [Fact]
    public void A_story_started_while_a_catch_up_goes_on_plays_alone()
    {
        using var game = new GameHarness(new DictionaryStore(SavedMidStory()), Start.AddDays(7));
        game.Engine.CatchUpSlice = TimeSpan.Zero;
        // The new story has to start while messages are still being caught up, or the test would
        // pass without touching the interruption.
        Assert.True(game.RunUntil(() => game.Engine.IsCatchingUp, 30), "the resume never caught up");

        Assert.Null(game.Automation.Start("YsoldeStory", realistic: false));
        var engine = game.Engine;
        Assert.False(engine.IsCatchingUp);
        var first = engine.Node.Id;
        game.Tick(3);

        // If the old catch-up were still running, these three frames would move the engine off the
        // new story's first node.
        Assert.Equal(first, engine.Node.Id);
        Assert.Equal("YsoldeStory", engine.Story!.Name);
        Assert.Equal(engine.Node.Id, engine.FindNodeByIDFromAct(engine.Act, engine.Node.Id).Id);
    }

    /// <summary>A store saved by a game quit while messages were still coming (no answer on offer).</summary>
    private static Dictionary<string, string> SavedMidStory()
    {
        var store = new DictionaryStore([]);
        using var game = new GameHarness(store, Start);
        game.Tick(2);
        Assert.Null(game.Automation.Start("ZeriveDiroz", realistic: false));
        Assert.True(game.PlayUntil(() => game.Find<UIChatController>().Messages.Count >= 6 && game.Engine.NodeToAnswer is null, 600));
        // Sends the quit signal before the values are handed over, so whatever the game saves on
        // quitting is part of them.
        game.Scene.BroadcastQuit();
        return store.Values;
    }

    private sealed record Outcome(int FramesCatchingUp, List<string> Chat, string Node, Dictionary<string, string> Store);

    /// <summary>The game started again a week later over a copy of the store, its catch-up cut in slices of the given time.</summary>
    private static Outcome Resume(Dictionary<string, string> saved, TimeSpan slice)
    {
        // Copies the dictionary because both runs start from the same saved one, and
        // DictionaryStore writes into the one it is given.
        var store = new DictionaryStore(new(saved));
        using var game = new GameHarness(store, Start.AddDays(7));
        game.Engine.CatchUpSlice = slice;
        var chatView = game.Find<UIChatController>();
        var frames = 0;
        var settled = false;
        for (var i = 0; i < 600 && !settled; i++)
        {
            game.Tick();
            // Counts the frames that end with the catch-up unfinished. The run is settled only
            // when an answer is on offer and the chat has finished loading, for at most 600
            // frames.
            if (game.Engine.IsCatchingUp) frames++;
            else settled = game.Engine.NodeToAnswer is not null && !chatView.IsLoading;
        }
        Assert.True(settled, "the catch-up did not reach the answers, or the chat was never shown");
        game.Run(2);
        var chat = chatView.Messages.Select(m => $"{m.Owner}: {m._label?.Text}").ToList();
        game.Scene.BroadcastQuit();
        // A catch-up finished within its first frame is never seen running and counts 0, which is
        // reported as 1. Times are masked before the stores are compared: "2026-12-25T08:00:00Z"
        // and any separate number of 15 or more digits become "<time>".
        return new Outcome(Math.Max(frames, 1), chat, game.Engine.Node.Id, store.Values.ToDictionary(p => p.Key, p => Times().Replace(p.Value, "<time>")));
    }

    /// <summary>Deliveries are stamped with the present time, which moves on with the frames a spread catch-up takes.</summary>
    [GeneratedRegex(@"\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}(\.\d+)?Z?|\b\d{15,}\b")]
    private static partial Regex Times();

    /// <summary>
    /// Works directly on the dictionary passed in, so Values shows each write at once. GetInt
    /// returns the default for a missing key and also for text that isn't a whole number.
    /// </summary>
    internal sealed class DictionaryStore(Dictionary<string, string> values) : IKeyValueStore
    {
        public Dictionary<string, string> Values => values;
        public bool Has(string key) => values.ContainsKey(key);
        public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) =>
            values.TryGetValue(key, out var text) && int.TryParse(text, out var value) ? value : defaultValue;
        public void SetString(string key, string value) => values[key] = value;
        public void SetInt(string key, int value) => values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        public void Delete(string key) => values.Remove(key);
        public void EndFrame() { }
        public void Flush() { }
        public void Dispose() { }
    }
}
