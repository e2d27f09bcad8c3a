using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The storytelling view's frame. In portrait the chat fills the screen under the top bar and the answers dock
/// under the chat; in landscape (a square counts as landscape) the chat takes the left part and the answers a
/// column on the right. The parts are tied by anchors, which this widget swaps when the shape of the screen turns.
/// </summary>
public sealed class StorytellingLayout : Widget
{
    /// <summary>The share of a landscape screen's width that the chat takes.</summary>
    public const float LANDSCAPE_CHAT_SHARE = 0.6f;

    private bool? landscape;

    public StorytellingLayout(Widget topBar, Widget chatArea, Widget portraitDock, Widget landscapeColumn) : base("StorytellingView")
    {
        TopBar = topBar;
        ChatArea = chatArea;
        PortraitDock = portraitDock;
        LandscapeColumn = landscapeColumn;
    }

    public Widget TopBar { get; }
    public Widget ChatArea { get; }
    public Widget PortraitDock { get; }
    public Widget LandscapeColumn { get; }

    public bool IsLandscape => Width >= Height;

    protected override void OnLayout()
    {
        if (landscape == IsLandscape) return;
        landscape = IsLandscape;
        if (IsLandscape) AnchorLandscape(); else AnchorPortrait();
    }

    private void AnchorPortrait()
    {
        PortraitDock.ActiveSelf = true;
        LandscapeColumn.ActiveSelf = false;
        ChatArea.LeftAnchor = EdgeAnchor.Left(this);
        ChatArea.TopAnchor = EdgeAnchor.Bottom(TopBar);
        ChatArea.RightAnchor = EdgeAnchor.Right(this);
        ChatArea.BottomAnchor = EdgeAnchor.Top(PortraitDock);
    }

    private void AnchorLandscape()
    {
        PortraitDock.ActiveSelf = false;
        LandscapeColumn.ActiveSelf = true;
        ChatArea.LeftAnchor = EdgeAnchor.Left(this);
        ChatArea.TopAnchor = EdgeAnchor.Bottom(TopBar);
        ChatArea.RightAnchor = new EdgeAnchor(this, LANDSCAPE_CHAT_SHARE, 0);
        ChatArea.BottomAnchor = EdgeAnchor.Bottom(this);
        LandscapeColumn.LeftAnchor = new EdgeAnchor(this, LANDSCAPE_CHAT_SHARE, 0);
        LandscapeColumn.TopAnchor = EdgeAnchor.Bottom(TopBar);
        LandscapeColumn.RightAnchor = EdgeAnchor.Right(this);
        LandscapeColumn.BottomAnchor = EdgeAnchor.Bottom(this);
    }
}
