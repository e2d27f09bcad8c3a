namespace Engine.UI;

/// <summary>
/// A widget that clips its children to its rectangle (children outside are neither drawn nor hit) and tells
/// when its view size changes.
/// </summary>
public class Panel : Widget
{
    private System.Numerics.Vector2? lastViewSize;

    public Panel(string? name = null) : base(name) { }

    public bool Clip
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Invalidate();
        }
    } = true;

    /// <summary>Raised in the layout pass when the panel's size differs from the size it had at the previous pass.</summary>
    public event Action? ViewSizeChanged;

    protected internal override void OnLayout()
    {
        var size = Size;
        if (lastViewSize == size) return;
        var first = lastViewSize is null;
        lastViewSize = size;
        if (!first) ViewSizeChanged?.Invoke();
    }
}
