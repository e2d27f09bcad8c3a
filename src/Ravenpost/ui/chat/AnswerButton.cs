using Engine;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>One answer on offer: shows the answer's text and, when tapped, raises choose-answer with it.</summary>
public sealed class AnswerButton : Component
{
    public Label? _label;
    public ChooseAnswerEvent? _onChooseAnswer;

    private StoryObject.Node node;
    private bool hasNode;

    /// <summary>The answer the button offers now (it keeps the last one shown).</summary>
    public StoryObject.Node Node => node;

    public Button Button => GameObject.Widget() as Button
        ?? throw new InvalidOperationException($"The answer button '{GameObject.Name}' carries no button.");

    public Label Label => _label ??= Button.FindDescendant<Label>()
        ?? throw new InvalidOperationException($"The answer button '{GameObject.Name}' has no label.");

    protected override void Start() => Button.OnClick.Add(() => _onChooseAnswer?.Invoke(this, node));

    protected override void OnEnable()
    {
        if (hasNode) UpdateText();
    }

    public void Show(StoryObject.Node answer)
    {
        node = answer;
        hasNode = true;
        UpdateText();
    }

    /// <summary>Shows the answer's text; a localised label keeps it in the current language.</summary>
    public void UpdateText()
    {
        var key = node.LocalizationKey ?? "";
        if (Label is LocalizedLabel localized) localized.Key = key;
        else Label.Text = key.Length == 0 ? "" : Localization.Get(key);
    }
}
