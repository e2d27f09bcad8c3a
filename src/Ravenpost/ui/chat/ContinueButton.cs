using Engine;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>Continues the story being played: usable only while the engine holds one, and ignores taps otherwise.</summary>
public sealed class ContinueButton : Component
{
    public StoryEngine? _storyEngine;
    public Button? _button;

    public Button Button => _button ??= GameObject.Widget() as Button
        ?? throw new InvalidOperationException($"The continue button '{GameObject.Name}' carries no button.");

    protected override void OnEnable()
    {
        var hasStory = _storyEngine?.Story is not null;
        Button.SetState(hasStory ? ButtonState.Normal : ButtonState.Disabled, immediate: true);
        Button.TapAreaEnabled = hasStory;
    }
}
