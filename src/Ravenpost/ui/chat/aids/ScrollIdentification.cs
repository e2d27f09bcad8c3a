using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ravenpost.UI.Chat.Aids;

/// <summary>
/// A row of page indicators for a horizontally scrolled list: one per item, each growing and brightening as its item
/// nears the middle of the view.
/// </summary>
public sealed class ScrollIdentification : Component
{
    public const int ACTIVE_SIZE = 33;
    public const int DISABLE_SIZE = 25;

    /// <summary>The template path of one indicator: an object that carries a sprite.</summary>
    public string _identificator = "";
    public ScrollView? _scrollView;
    /// <summary>The parent of the indicators; its grid (or else its table) lays them out.</summary>
    public GameObject? _area;
    /// <summary>The horizontal distance, in the view's units, at which an indicator is at its smallest.</summary>
    public float _distanceStep = 650f;

    private readonly List<Widget> views = [];
    private readonly List<SpriteWidget> identificators = [];
    private float distance;
    private float parametr;
    private Routine? routine;

    public IReadOnlyList<SpriteWidget> Identificators => identificators;

    protected override void Start()
    {
        if (_scrollView is null || _area is null)
        {
            Log.Warning($"The page indicators on '{GameObject.Name}' need a scroll view and an area.");
            return;
        }
        // The items are the widgets that drag the view.
        views.AddRange(_scrollView.Descendants().Where(w => ReferenceEquals(w.DragScrollView, _scrollView) && w.ActiveInHierarchy));
        foreach (var _ in views)
        {
            var created = Scene.Instantiate(_identificator, _area);
            if (created?.Widget() is not SpriteWidget sprite)
            {
                Log.Warning($"The indicator template '{_identificator}' does not make an object with a sprite.");
                break;
            }
            var size = identificators.Count == 0 ? ACTIVE_SIZE : DISABLE_SIZE;
            sprite.Pivot = new Vector2(0.5f, 0.5f);
            sprite.Size = new Vector2(size, size);
            identificators.Add(sprite);
        }
        if (_area.Widget() is Grid grid) grid.Reposition();
        else if (_area.Widget() is Table table) table.Reposition();
    }

    protected override void OnEnable()
    {
        StopRoutine(routine);
        routine = StartRoutine(FollowItems());
    }

    protected override void OnDisable()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator FollowItems()
    {
        while (GameObject.ActiveInHierarchy)
        {
            if (_scrollView is not null) UpdateIndicators(_scrollView);
            yield return WaitForEndOfFrame.Instance;
        }
        routine = null;
    }

    private void UpdateIndicators(ScrollView view)
    {
        var middle = view.ViewRect.Centre.X;
        var count = Math.Min(views.Count, identificators.Count);
        for (var i = 0; i < count; i++)
        {
            // Centre to centre, in the view's content frame moved by the scroll.
            distance = Math.Abs(view.RectInContent(views[i]).Centre.X + view.Offset.X - middle);
            parametr = Math.Clamp(1 - distance / _distanceStep, 0, 1);
            var edge = (int)(DISABLE_SIZE + (ACTIVE_SIZE - DISABLE_SIZE) * parametr);
            identificators[i].Size = new Vector2(edge, edge);
            identificators[i].Alpha = 0.5f + 0.5f * parametr;
        }
    }
}
