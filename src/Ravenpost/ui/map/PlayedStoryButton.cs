using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.UI.Map;

/// <summary>Shows the story form's map button only for a story that has been played (a choice made or an ending found).</summary>
public sealed class PlayedStoryButton : Component
{
    public StartStoryForm? _form;
    public StoryProgress? _progress;

    protected override void OnEnable()
    {
        if (GameObject.Widget() is not { } button) return;
        button.ActiveSelf = _form?.StoryObject is { } story && _progress is not null
            && (_progress.Choices(story).Count > 0 || _progress.EndingsFound(story).Count > 0);
    }
}
