/*
 * Compares the notes in GameChannels.Notes with the components that really subscribe to each
 * channel of a running game. Reflection supplies the channels and HeardBy turns a channel's
 * subscribers into type names, which the tests hold against the note of the same name. At rest the
 * names must match exactly and in order, while in the lobby a channel may only have no listener
 * beyond those noted.
 */
using System.Reflection;
using Engine;
using Engine.Host;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.Tests.Game;

public class ChannelNotesTests
{
    /// <summary>
    /// Found by property type, so a channel added to GameChannels is checked without a change here.
    /// </summary>
    private static readonly PropertyInfo[] ChannelProperties =
        [.. typeof(GameChannels).GetProperties().Where(p => typeof(BaseVelquinEvent).IsAssignableFrom(p.PropertyType))];

    /// <summary>The component types handling the channel, each once, in the order they first hear it.</summary>
    private static string[] HeardBy(BaseVelquinEvent channel) =>
        [.. channel.HandlerTargets.Select(target => target?.GetType().Name ?? "static").Distinct()];

    [Fact]
    public void Every_channel_has_a_note_and_every_note_a_channel()
    {
        Assert.Equal(ChannelProperties.Select(p => p.Name).Order(), GameChannels.Notes.Keys.Order());
    }

    [Fact]
    public void The_composed_game_at_rest_is_wired_as_the_notes_say()
    {
        using var game = new GameHarness();
        game.Tick(3);

        // SequenceEqual makes order count: noted [A, B] but heard [B, A] is wrong, as is a channel
        // without a note.
        var wrong = ChannelProperties
            .Select(p => (p.Name, Heard: HeardBy((BaseVelquinEvent)p.GetValue(game.Channels)!), Note: GameChannels.Notes.GetValueOrDefault(p.Name)))
            .Where(c => c.Note is null || !c.Heard.SequenceEqual(c.Note.HeardBy))
            .Select(c => $"{c.Name}: heard by [{string.Join(", ", c.Heard)}], noted [{string.Join(", ", c.Note?.HeardBy ?? [])}]")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void In_the_lobby_only_the_noted_listeners_hear_a_channel()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => game.Screen == "StorytellingScreen", 15));
        game.Scene.Input = new FrameInput { KeysPressed = [new KeyPress(Key.Escape)] };
        game.Tick();
        // The harness's Tick leaves Scene.Input as set, so Escape is taken back after one frame.
        game.Scene.Input = FrameInput.Idle;
        game.Tick(2);
        Assert.Equal("LobbyScreen", game.Screen);

        var unnoted = ChannelProperties
            .Select(p => (p.Name, Heard: HeardBy((BaseVelquinEvent)p.GetValue(game.Channels)!), Note: GameChannels.Notes[p.Name]))
            .Select(c => (c.Name, Extra: c.Heard.Except([.. c.Note.HeardBy, .. c.Note.HeardOnceOpen ?? []]).ToList()))
            .Where(c => c.Extra.Count > 0)
            .Select(c => $"{c.Name}: also heard by [{string.Join(", ", c.Extra)}]")
            .ToList();
        Assert.True(unnoted.Count == 0, string.Join("\n", unnoted));
        // The check above also passes for a channel nobody hears, so these two prove the lobby's
        // listeners are really subscribed.
        Assert.Contains("LobbyScreen", HeardBy(game.Channels.ScreenOpened));
        Assert.Contains("UILobbyFormsContainer", HeardBy(game.Channels.FormOpened));
    }
}
