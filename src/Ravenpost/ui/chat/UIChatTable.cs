using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Story;

namespace Ravenpost.UI.Chat;

/// <summary>
/// A self-contained row layout for bubbles: each new row goes under the last one, a gap apart, a player's row
/// shifted to the right by half the panel and the others to the left. The chat itself lays its rows out with the
/// toolkit's table; this one serves views that place their bubbles themselves.
/// </summary>
public sealed class UIChatTable : Component
{
    public float _paddingsY = 8f;
    public ScrollView? panel;

    private readonly List<UIChatMessage> childs = new();

    public IReadOnlyList<UIChatMessage> Childs => childs;

    public ScrollView Panel => panel ??= GameObject.Parent?.Widget() as ScrollView
        ?? throw new InvalidOperationException($"The chat table '{GameObject.Name}' is not inside a scroll view.");

    /// <summary>Instances the template as the last row and shows the message on it.</summary>
    public UIChatMessage Add(string template, MessageData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var row = Scene.Instantiate(template, GameObject)
            ?? throw new InvalidOperationException($"The chat table cannot add a row: no template is registered at '{template}'.");
        var bubble = row.GetComponent<UIChatMessage>()
            ?? throw new InvalidOperationException($"The template '{template}' makes no chat bubble.");
        var widget = row.Widget()!;
        var y = childs.Count == 0 ? 0 : NextRowTop(childs[^1]);
        widget.Position = new Vector2(SideOffset(bubble), y);
        bubble.Construct(Panel, data.LocalizationKey, data.Speaker, data.ResourceValue == -1 ? null : data.ResourceValue);
        childs.Add(bubble);
        return bubble;
    }

    /// <summary>Places every row again, top to bottom.</summary>
    public void Reposition()
    {
        var offset = 0f;
        foreach (var bubble in childs)
        {
            var widget = bubble.GameObject.Widget()!;
            widget.Position = new Vector2(SideOffset(bubble), offset);
            offset = NextRowTop(bubble);
        }
    }

    private float NextRowTop(UIChatMessage last)
    {
        var widget = last.GameObject.Widget()!;
        return Math.Abs(widget.Position.Y) + _paddingsY + widget.Height;
    }

    private float SideOffset(UIChatMessage bubble) => (bubble.Owner == NodeOwner.Player ? 0.5f : -0.5f) * Panel.Width;
}
