/*
 * Starts the game headless with its own data folder and drives it by text commands, reading the
 * bus volumes back from the "state" answer after each tap. The checks form a chain: each reading
 * is the baseline of the next, so a step moved or left out shifts what the later assertions
 * compare. The path runs from lobby to settings, back out, and on into the chat.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The settings form's volume sliders, tapped through the automation protocol, headless, as the game hears them.</summary>
public class VolumeSliderTests
{
    private static void Ok(JsonElement answer) => Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());

    private static Dictionary<string, float> Volumes(GameProcess game) =>
        game.Send("state").GetProperty("volumes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle());

    /// <summary>
    /// Two frames pass after the command, so a later state request sees its effect.
    /// </summary>
    private static void Step(GameProcess game, string command)
    {
        Ok(game.Send(command));
        Ok(game.Send("step 2"));
    }

    [Fact]
    public void Each_slider_moves_only_its_own_bus_at_once_in_the_lobby_and_the_chat_keeps_what_it_set()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        Ok(game.Send("wait 10"));
        Step(game, "key Escape");
        Ok(game.Send("wait 1"));
        Assert.Equal("LobbyScreen", game.Send("state").GetProperty("screen").GetString());
        Step(game, "click Settings");
        var before = Volumes(game);

        Step(game, "click SoundSlider");
        var afterSound = Volumes(game);
        // The slider is judged by the ratio it leaves, not by an absolute volume. If UI goes from
        // 1 to 0.5, the ratio is 0.5 and Sounds at 0.2 must come to 0.1.
        var sound = afterSound["UI"] / before["UI"];
        Assert.InRange(sound, 0.4f, 0.9f);
        Assert.Equal(before["Sounds"] * sound, afterSound["Sounds"], 0.003f);
        Assert.Equal(before["Music"], afterSound["Music"]);
        Assert.Equal(before["playlist"], afterSound["playlist"]);

        Step(game, "click MusicSlider");
        var afterMusic = Volumes(game);
        var music = afterMusic["Music"] / afterSound["Music"];
        Assert.InRange(music, 0.3f, 0.7f);
        Assert.Equal(afterSound["playlist"] * music, afterMusic["playlist"], 0.003f);
        Assert.Equal(afterSound["Sounds"], afterMusic["Sounds"]);
        Assert.Equal(afterSound["UI"], afterMusic["UI"]);

        Step(game, "key Escape");
        Step(game, "click ContinueButton");
        Ok(game.Send("wait 2"));
        Assert.Equal("StorytellingScreen", game.Send("state").GetProperty("screen").GetString());
        var chat = Volumes(game);
        // In the chat, Sounds must stand at the level the UI bus was left at, and the playlist at
        // the Music level.
        Assert.Equal(afterMusic["UI"], chat["Sounds"], 0.003f);
        Assert.Equal(afterMusic["Music"], chat["playlist"], 0.003f);
        Assert.Equal(afterMusic["Music"], chat["Music"]);
        Ok(game.Send("quit"));
    }
}
