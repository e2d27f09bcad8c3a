using Engine;
using Engine.UI;

namespace Ravenpost.Showcase;

/// <summary>Keeps each page of a paged view as large as the view, so one page fills it whatever the screen's shape.</summary>
internal sealed class PageStrip : Component
{
    public ScrollView? _view;
    public Grid? _grid;
    public CenterOnChild? _centring;
    public List<Widget> _pages = [];

    protected override void LateUpdate()
    {
        if (_view is null || _grid is null || _pages.Count == 0) return;
        var size = _view.Size;
        if (size.X <= 0 || size.Y <= 0 || (_grid.CellWidth == size.X && _grid.CellHeight == size.Y)) return;
        _grid.CellWidth = size.X;
        _grid.CellHeight = size.Y;
        foreach (var page in _pages) page.Size = size;
        // The grid centres each page's whole subtree: the pages' parts must follow the new size first.
        _grid.Root?.LayoutIfNeeded();
        _grid.Reposition();
        // The page in the middle before the change stays in the middle.
        _centring?.CenterOn(_centring.CenteredObject ?? _pages[0], immediate: true);
    }
}
