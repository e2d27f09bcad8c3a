/*
 * Keeps the top bar's label on the title of the act being played. OnEnable subscribes and then
 * reads the engine's current act, which catches up with changes that came while the component was
 * disabled; later events go through the same Show.
 */
using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.UI.Chat;

/// <summary>The top bar's title: the title of the act being played, in the interface language.</summary>
public sealed class ChatTitle : Component
{
    public const string NO_STORY_KEY = "chat_title";

    public StoryEngine? _storyEngine;
    public ChangeActEvent? _onChangeAct;
    public LocalizedLabel? _label;

    public LocalizedLabel? Label => _label ??= GameObject.Widget() as LocalizedLabel;

    protected override void OnEnable()
    {
        _onChangeAct?.Subscribe(HandleChangeAct);
        var engine = _storyEngine;
        Show(engine?.Story, engine?.Act.Name);
    }

    protected override void OnDisable() => _onChangeAct?.Unsubscribe(HandleChangeAct);

    public void HandleChangeAct(object? sender, ChangeActData data) => Show(data.Story, data.Act.Name);

    private void Show(StoryObject? story, string? act)
    {
        if (Label is null) return;
        var key = story is null || string.IsNullOrEmpty(act) ? NO_STORY_KEY : StoryFile.ActTitleKey(story.Name, act);
        // A missing story, an empty act name or a key without a text all end at NO_STORY_KEY.
        Label.Key = Localization.Has(key) ? key : NO_STORY_KEY;
    }
}
