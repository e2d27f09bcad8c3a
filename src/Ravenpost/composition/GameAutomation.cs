using Engine;
using Engine.Host;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Chat;
using Ravenpost.UI.Forms;
using Ravenpost.UI.Screens;

namespace Ravenpost.Composition;

/// <summary>The game's side of the automation: what is on screen, and starting a story anew for tests.</summary>
public sealed class GameAutomation(Scene scene, StoryEngine engine, IReadOnlyList<StoryObject> stories, PresenceTracker? presence = null)
    : IAutomationGame
{
    public AutomationState State()
    {
        var screen = scene.FindObjectsOfType<UIScreen>().FirstOrDefault(s => s.GameObject.ActiveInHierarchy);
        var forms = scene.FindObjectsOfType<UIForm>().Where(f => f.IsActive).Select(f => f.GetType().Name).ToList();
        var story = engine.Story;
        var node = engine.Node;
        var answers = engine.NodeToAnswer is { } asking && story is not null
            ? engine.OfferedAnswers(asking).Select(answer => Localization.Get(answer.LocalizationKey)).ToList()
            : [];
        var finished = story is null && node.IsMainSystem;
        return new AutomationState(
            screen?.GetType().Name,
            forms,
            story?.Name,
            story is null && !finished ? null : engine.Act.Name,
            string.IsNullOrEmpty(node.Id) ? null : node.Id,
            answers,
            finished)
        {
            Extra = [new("presence", PresenceTracker.ToJson(presence?.Current ?? Presence.Nobody))],
        };
    }

    public string? Start(string storyName, bool realistic)
    {
        var story = stories.FirstOrDefault(s => s.Name == storyName);
        if (story is null) return $"No story is named '{storyName}'; the stories are {string.Join(", ", stories.Select(s => s.Name))}.";
        var saved = SaveLoadManager.Instance?.GetStoryData(story);
        if (saved is not null)
        {
            saved.AUTOSAVE.Clear();
            saved.TITLE.RealisticMode = realistic;
        }
        engine.Play(story, realistic);
        var storytelling = scene.FindObjectOfType<StorytellingScreen>(includeInactive: true);
        storytelling?.Open();
        return null;
    }
}
