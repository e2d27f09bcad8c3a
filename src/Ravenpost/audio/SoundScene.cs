using Ravenpost.Story;
using EventType = Ravenpost.Story.StoryObject.NodeEvent.EventType;

namespace Ravenpost.Audio;

/// <summary>What sounds at one place of a story: its music (null for the chat's own theme), the looped sounds under it, and the one-shots heard there.</summary>
public sealed record SoundScene(string Story, int Number, string? Music, IReadOnlyList<string> Loops, IReadOnlyList<string> OneShots)
{
    /// <summary>A file name that says what plays: the story, the scene's number, the music and the sounds.</summary>
    public string Name => string.Join("-", new[] { Story, Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Music ?? AudioManager.GAMEPLAY_THEME }
        .Concat(Loops).Concat(OneShots));

    /// <summary>
    /// The distinct scenes of a story, read along its acts and nodes in the order they are written: a scene is what
    /// holds from one node to the next, and a new one begins where the music or the set of looped sounds changes. A
    /// music that is not a story track (a screen's theme) leaves the chat's theme playing, as the game does. Whether a
    /// sound loops, and which musics are story tracks, the audio setup tells.
    /// </summary>
    public static List<SoundScene> Of(StoryObject story, Func<string, bool> loops, Func<string, bool> isStoryMusic)
    {
        var scenes = new List<SoundScene>();
        var byState = new Dictionary<string, int>();
        string? music = null;
        var playing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var node in story.storyActs.SelectMany(act => act.Nodes ?? []))
        {
            var oneShots = new List<string>();
            foreach (var nodeEvent in (node.InputEvents ?? []).Concat(node.OutputEvents ?? []))
            {
                switch (nodeEvent.Type)
                {
                    case EventType.ChangeMusic: music = isStoryMusic(nodeEvent.Param) ? nodeEvent.Param : null; break;
                    case EventType.StartSound when loops(nodeEvent.Param): playing.Add(nodeEvent.Param); break;
                    case EventType.StartSound: oneShots.Add(nodeEvent.Param); break;
                    case EventType.StopSound: playing.Remove(nodeEvent.Param); break;
                }
            }
            if (music is null && playing.Count == 0 && oneShots.Count == 0) continue;
            var state = (music ?? "") + "|" + string.Join(",", playing);
            if (byState.TryGetValue(state, out var index))
                scenes[index] = scenes[index] with { OneShots = [.. scenes[index].OneShots.Union(oneShots)] };
            else
            {
                byState[state] = scenes.Count;
                scenes.Add(new SoundScene(story.Name, scenes.Count + 1, music, [.. playing], [.. oneShots.Distinct()]));
            }
        }
        return scenes;
    }
}
