using Engine;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// While reading aloud is on, speaks each new letter as it arrives, in the interface language, after the name of
/// who wrote it; the player's own answers and the letters caught up at once after a pause are not spoken.
/// </summary>
public sealed class ReadAloud : Component
{
    public StoryEngine? _storyEngine;
    public ChangeNodeEvent? _onChangeNode;
    public SpeechOutput? _speech;

    protected override void Start() => _onChangeNode?.Subscribe(HandleChangeNode);

    protected override void OnDestroy() => _onChangeNode?.Unsubscribe(HandleChangeNode);

    protected override void Update() => _speech?.Pump();

    public void HandleChangeNode(object? sender, ChangeNodeData data)
    {
        if (!ComfortSettings.ReadAloud || _speech is not { IsAvailable: true } speech || _storyEngine?.IsDeliveringCaughtUp == true) return;
        if (Spoken(data.Node) is { } text) speech.Speak(text, Localization.Language == Localization.Russian ? "ru" : "en");
    }

    /// <summary>What is said for a node: "Name: text" for a character's letter, the text alone for a line of the story; null for the player's.</summary>
    public static string? Spoken(StoryObject.Node node)
    {
        if (node.Owner == NodeOwner.Player || node.IsAnswer || string.IsNullOrEmpty(node.LocalizationKey) || !Localization.Has(node.LocalizationKey)) return null;
        var text = Localization.Get(node.LocalizationKey);
        return node.Owner == NodeOwner.NPC ? UIChatMessage.GetSpeakerName(node.speakerName) + ": " + text : text;
    }
}
