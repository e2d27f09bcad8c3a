using Engine;
using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The way back to the newest message: shown while the player reads further up and messages arrived since they
/// left the end; a tap scrolls to the newest message and the chat follows again.
/// </summary>
public sealed class NewestButton : Component
{
    public ChatScrollView? _scroll;
    /// <summary>The chat's rows: a new last row is a new message.</summary>
    public Widget? _rows;

    private Widget? newestWhenLeft;

    public Button Button => GameObject.Widget() as Button
        ?? throw new InvalidOperationException($"The newest-message button '{GameObject.Name}' carries no button.");

    protected override void Awake() => Button.OnClick.Add(ShowNewest);

    /// <summary>Scrolls to the newest message and follows from now on.</summary>
    public void ShowNewest()
    {
        _scroll?.FollowNewest();
        Button.ActiveSelf = false;
    }

    protected override void Update()
    {
        if (_scroll is null || _rows is null) return;
        var newest = _rows.Children.LastOrDefault(r => r.ActiveSelf);
        if (_scroll.Following) newestWhenLeft = newest;
        Button.ActiveSelf = !_scroll.Following && !ReferenceEquals(newest, newestWhenLeft);
    }
}
