using System.Text.Json;
using static EndToEnd.Tests.RealInputGame;

namespace EndToEnd.Tests;

/// <summary>The volume sliders as a person moves them: a quick click and a drag with real X input, heard through the state's volumes.</summary>
public sealed class RealInputVolumeTests(RealInputGame game) : IClassFixture<RealInputGame>
{
    private static Dictionary<string, float> Volumes(JsonElement state) =>
        state.GetProperty("volumes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle());

    /// <summary>The volumes once they satisfy the condition and have stopped moving (a drag and a fade end over a few frames).</summary>
    private Dictionary<string, float> Settled(Func<Dictionary<string, float>, bool> condition, string what)
    {
        Dictionary<string, float>? last = null;
        for (var poll = 0; poll < 100; poll++)
        {
            var now = Volumes(game.State());
            if (condition(now) && last is not null && now.All(v => last[v.Key] == v.Value)) return now;
            last = now;
            Thread.Sleep(150);
        }
        throw new TimeoutException($"the volumes never settled with {what}: last {string.Join(", ", last!)}");
    }

    /// <summary>Clicks the widget's centre until the game shows what the click leads to, as a person clicks again when nothing happened.</summary>
    private JsonElement ClickCentreUntil(string path, Func<JsonElement, bool> shown, string what)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var rect = game.Rect(path);
            game.ClickAt(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            for (var poll = 0; poll < 25; poll++)
            {
                var state = game.State();
                if (shown(state)) return state;
                Thread.Sleep(200);
            }
        }
        return game.WaitFor(shown, what);
    }

    [RealInputFact]
    public void A_click_on_the_sound_slider_and_a_drag_of_the_music_slider_each_move_only_their_own_bus_and_the_chat_keeps_them()
    {
        game.ChatWithAnswers();
        ClickCentreUntil("TopBar/LobbyButton", s => Screen(s) == "LobbyScreen", "the lobby");
        ClickCentreUntil("LobbyButtons/SettingsButton", s => Forms(s).Contains("SettingsForm"), "the settings form");
        // The lobby steps the story's sounds back over 0.8 s: the sliders are moved once that has settled.
        var before = Settled(v => v["Sounds"] <= v["UI"] * 0.071f, "the lobby's sounds stepped back");

        var sound = game.Rect("SoundSlider");
        game.ClickAt(sound.X + sound.Width * 0.3f, sound.Y + sound.Height / 2);
        var afterSound = Settled(v => v["UI"] != before["UI"], "the sound slider moved");
        Assert.InRange(afterSound["UI"], 0.1f, 0.5f);
        Assert.Equal(before["Sounds"] * afterSound["UI"] / before["UI"], afterSound["Sounds"], 0.003f);
        Assert.Equal(before["Music"], afterSound["Music"]);
        Assert.Equal(before["playlist"], afterSound["playlist"]);

        var music = game.Rect("MusicSlider");
        game.Drag(music.X + music.Width * 0.9f, music.Y + music.Height / 2, music.X + music.Width * 0.45f, music.Y + music.Height / 2);
        var afterMusic = Settled(v => v["Music"] < 0.7f, "the music slider dragged");
        Assert.InRange(afterMusic["Music"], 0.25f, 0.65f);
        Assert.Equal(afterSound["playlist"] * afterMusic["Music"] / afterSound["Music"], afterMusic["playlist"], 0.003f);
        Assert.Equal(afterSound["UI"], afterMusic["UI"]);
        Assert.Equal(afterSound["Sounds"], afterMusic["Sounds"]);
        Assert.True(Png.Read(File.ReadAllBytes(game.Screenshot("volume-sliders"))).DistinctColours() > 2);

        game.Key("Escape");
        game.WaitFor(s => Forms(s).Count == 0, "the settings closed");
        ClickCentreUntil("LobbyButtons/ContinueButton", s => Screen(s) == "StorytellingScreen", "the chat");
        var chat = Settled(v => v["Sounds"] >= afterMusic["UI"] - 0.003f, "the chat's sounds back");
        Assert.Equal(afterMusic["Music"], chat["Music"]);
        Assert.Equal(afterMusic["Music"], chat["playlist"], 0.003f);
    }
}
