using System.Collections;
using Engine;
using Engine.UI;

namespace Ravenpost.UI.Chat.Aids;

/// <summary>Puts a scroll view back to its start, and centres it on its first item, at a chosen moment of its life.</summary>
public sealed class ScrollViewReseter : Component
{
    public enum Methods
    {
        /// <summary>When the component is created.</summary>
        Awake = 0,
        /// <summary>Each time it becomes enabled.</summary>
        OnEnable = 1,
        /// <summary>When it first starts.</summary>
        Start = 2,
    }

    public Methods _resetOn = Methods.Start;
    public bool _centerOnFirstChild = true;

    /// <summary>The view to reset; the widget of this object when not set.</summary>
    public ScrollView? scrollView;
    /// <summary>The layout of the items; the first table (or else the first grid) inside the view when not set.</summary>
    public Table? table;
    public Grid? grid;

    protected override void Awake()
    {
        if (_resetOn == Methods.Awake) Reset();
    }

    protected override void OnEnable()
    {
        if (_resetOn == Methods.OnEnable) Reset();
    }

    protected override void Start()
    {
        if (_resetOn == Methods.Start) Reset();
    }

    protected override void OnDisable() => StopAllRoutines();

    public void Reset()
    {
        scrollView ??= GameObject.Widget() as ScrollView;
        if (scrollView is null)
        {
            Log.Warning($"The scroll view reseter on '{GameObject.Name}' has no scroll view.");
            return;
        }
        table ??= scrollView.FindDescendant<Table>();
        if (table is null) grid ??= scrollView.FindDescendant<Grid>();

        scrollView.ResetPosition();
        if (table is not null)
        {
            table.Reposition();
            if (_centerOnFirstChild) CenterOnFirstChild(table);
        }
        else if (grid is not null)
        {
            grid.Reposition();
            if (_centerOnFirstChild) CenterOnFirstChild(grid);
        }
    }

    private void CenterOnFirstChild(Widget layout)
    {
        var centring = Scene.FindObjectsOfType<CenterOnChild>(includeInactive: true).FirstOrDefault(c => ReferenceEquals(c.Layout, layout));
        if (centring is not null) StartRoutine(CenterAfterLayout(centring, layout));
    }

    /// <summary>Waits for the frame's layout, then centres on the first item.</summary>
    private static IEnumerator CenterAfterLayout(CenterOnChild centring, Widget layout)
    {
        yield return WaitForEndOfFrame.Instance;
        if (layout.Children.FirstOrDefault(c => c.ActiveSelf) is { } first) centring.CenterOn(first, immediate: true);
    }
}
