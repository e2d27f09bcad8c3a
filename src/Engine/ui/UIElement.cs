namespace Engine.UI;

/// <summary>
/// Ties a widget to a scene object: the widget is shown exactly while the object is active in the hierarchy, and
/// leaves the widget tree when the object is destroyed. Objects made with <see cref="Create"/> place their widget
/// under the widget of their parent object, so the two trees keep the same shape and sibling order.
/// </summary>
public sealed class UIElement : Component
{
    private Widget? widget;

    public Widget Widget => widget ?? throw new InvalidOperationException($"The UI element on '{GameObject.Name}' has no widget.");

    /// <summary>Makes an object that carries the widget, under <paramref name="parent"/>'s object and widget.</summary>
    public static GameObject Create(Scene scene, string name, GameObject parent, Widget widget)
    {
        var parentWidget = parent.GetComponent<UIElement>()?.Widget
            ?? throw new InvalidOperationException($"'{parent.Name}' carries no widget to place '{name}' under.");
        return Create(scene, name, parent, parentWidget, widget);
    }

    /// <summary>Makes an object that carries the widget, placed under an explicit parent widget (e.g. the UI root).</summary>
    public static GameObject Create(Scene scene, string name, GameObject? parent, Widget parentWidget, Widget widget)
    {
        widget.Name = name;
        parentWidget.Add(widget);
        var created = scene.CreateObject(name, parent);
        created.AddComponent<UIElement>(e => e.widget = widget);
        widget.ActiveSelf = created.ActiveInHierarchy;
        return created;
    }

    protected override void OnEnable() => Widget.ActiveSelf = true;

    protected override void OnDisable()
    {
        if (widget is not null) widget.ActiveSelf = false;
    }

    protected override void OnDestroy() => widget?.RemoveFromParent();
}

public static class UIElementExtensions
{
    /// <summary>The widget carried by the object, or null.</summary>
    public static Widget? Widget(this GameObject gameObject) => gameObject.GetComponent<UIElement>()?.Widget;

    /// <summary>The widget of type T carried by the object; fails when it carries another kind or none.</summary>
    public static T Widget<T>(this GameObject gameObject) where T : Widget =>
        gameObject.GetComponent<UIElement>()?.Widget as T
        ?? throw new InvalidOperationException($"'{gameObject.Name}' carries no {typeof(T).Name}.");
}
