/*
 * Checks, in a game run by GameHarness, which message sounds the mixer plays as story nodes are
 * delivered. The constructor records node owners from ChangeNode events; the tests run the game
 * until a wanted owner appears, then count the voices in each sound's mixer group.
 */
using Ravenpost.Audio;
using Ravenpost.Story;
using Ravenpost.Tests.Game;

namespace Ravenpost.Tests.Audio;

/// <summary>The sounds of messages coming and going, in the composed game.</summary>
public sealed class MessageSoundTests : IDisposable
{
    private readonly GameHarness game = new();
    private readonly List<NodeOwner> delivered = new();

    public MessageSoundTests() => game.Channels.ChangeNode.Subscribe((_, data) => delivered.Add(data.Node.Owner));

    public void Dispose() => game.Dispose();

    private Engine.Audio.Mixer Mixer => AudioManager.Instance!._mixer!;

    private int Voices(string group) => Mixer.Groups[group].VoiceCount;

    [Fact]
    public void A_characters_message_sounds_as_it_comes_in_and_the_players_as_it_goes_out_each_its_own_sound_on_the_sound_slider()
    {
        Assert.True(game.RunUntil(() => delivered.Contains(NodeOwner.NPC), 120));
        Assert.Equal(1, Voices(AudioManager.INCOMING_MESSAGE_SOUND));
        Assert.Equal(0, Voices(AudioManager.SENT_MESSAGE_SOUND));

        Assert.True(game.PlayUntil(() => delivered.Contains(NodeOwner.Player), 600));
        Assert.Equal(1, Voices(AudioManager.SENT_MESSAGE_SOUND));
        Assert.All([AudioManager.INCOMING_MESSAGE_SOUND, AudioManager.SENT_MESSAGE_SOUND],
            group => Assert.Equal(AudioManager.UI_BUS, Mixer.Groups[group].Bus.Name));
    }

    [Fact]
    public void The_messages_caught_up_after_a_while_away_sound_once()
    {
        Assert.True(game.RunUntil(() => delivered.Contains(NodeOwner.NPC), 120));
        // Lets the first message's sound run out, so the single voice counted at the end can only
        // come from the catch-up.
        game.Run(2);
        Assert.Equal(0, Voices(AudioManager.INCOMING_MESSAGE_SOUND));

        game.Scene.BroadcastPause(true);
        game.WallClock.Advance(TimeSpan.FromDays(2));
        // Cleared between the clock's jump and the resume, so the list holds only what the two
        // days away bring: several messages, yet one voice.
        delivered.Clear();
        game.Scene.BroadcastPause(false);
        game.Tick();

        Assert.True(delivered.Count(o => o == NodeOwner.NPC) > 1, $"caught up {delivered.Count} messages");
        Assert.Equal(1, Voices(AudioManager.INCOMING_MESSAGE_SOUND));
    }
}
