using Engine;
using Engine.Host;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The number keys 1 to 9 choose the first to ninth answer on offer, as a tap on its button does; not while a text
/// field has the focus or a form lies over the answers.
/// </summary>
public sealed class AnswerKeys : Component
{
    public UIRoot? _root;

    protected override void Update()
    {
        var input = Input;
        if (_root is null || input.KeysPressed.Count == 0 || _root.Focused is { AcceptsText: true }) return;
        foreach (var press in input.KeysPressed)
        {
            if (press.Modifiers != KeyModifiers.None || press.Key is < Key.D1 or > Key.D9) continue;
            var offered = Offered();
            var index = press.Key - Key.D1;
            if (index >= offered.Count) continue;
            // One answer per frame: choosing hides the buttons, and the next ones are other answers.
            offered[index].Click();
            return;
        }
    }

    /// <summary>The buttons of the answers on offer, top to bottom and left to right as the player sees them.</summary>
    private List<Button> Offered() =>
        [.. Scene.FindObjectsOfType<AnswerButton>()
            .Where(a => a.GameObject.ActiveInHierarchy)
            .Select(a => a.Button)
            .Where(b => b.Interactable && _root!.IsInTopLayer(b))
            .OrderBy(b => b.WorldRect.Y).ThenBy(b => b.WorldRect.X)];
}
