/*
 * Checks that SoundScene.Of turns a story's sound events into distinct scenes, by running a
 * four-node story through the loader and comparing names, music, loops and one-shots.
 */
using Ravenpost.Audio;
using Ravenpost.Story.Files;

namespace Ravenpost.Tests.Audio;

public sealed class SoundSceneTests
{
    private const string Story = """
        format: 1
        story: Tiny
        act: Act 1
        node: Node #0
        owner: npc
        en: a
        ru: a
        enter: ChangeMusic main.theme
        enter: StartSound rain
        out: Node #1
        node: Node #1
        owner: npc
        en: b
        ru: b
        enter: StartSound horn
        enter: StopSound rain
        enter: StartSound wind
        enter: ChangeMusic music.battle
        out: Node #2
        node: Node #2
        owner: npc
        en: c
        ru: c
        enter: StartSound door
        enter: ChangeMusic main.gameplay.loop
        out: Node #3
        node: Node #3
        owner: npc
        en: d
        ru: d
        enter: StopSound wind
        enter: StartSound rain
        enter: StartSound door
        end: true
        """;

    [Fact]
    public void A_scene_is_what_holds_between_nodes_a_screen_theme_leaves_the_chat_theme_and_a_state_met_again_is_the_same_scene()
    {
        var story = StoryLoader.Parse(Story, "Tiny.story").Story;
        var scenes = SoundScene.Of(story, loops: s => s is "rain" or "wind", isStoryMusic: m => m.StartsWith("music.", StringComparison.Ordinal));

        // Four nodes give three scenes. Node #3 stops wind and starts rain, which with no story
        // music is Node #0's state again, so it adds its door to scene 01 instead of opening a
        // fourth. The main themes fail the "music." prefix test, so Music is null and the name
        // carries main.gameplay.loop.
        Assert.Equal(
            [
                ("Tiny-01-main.gameplay.loop-rain-door", (string?)null, "rain", "door"),
                ("Tiny-02-music.battle-wind-horn", "music.battle", "wind", "horn"),
                ("Tiny-03-main.gameplay.loop-wind-door", null, "wind", "door"),
            ],
            scenes.Select(s => (s.Name, s.Music, string.Join(",", s.Loops), string.Join(",", s.OneShots))));
    }
}
