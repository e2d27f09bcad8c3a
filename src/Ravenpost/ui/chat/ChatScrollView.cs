using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The chat's scroll view: it keeps the newest message in view. While it follows, every layout pass and every frame
/// puts the end of the content at the bottom of the view, however the content or the view changed (a new row, the
/// oldest row leaving, the answers opening or closing, the window turning). Only the player's own scrolling (a drag,
/// the wheel, keys, and the motion that carries on after them) stops it, when it leaves the view away from the end;
/// scrolling back to the end, or <see cref="FollowNewest"/>, follows again.
/// </summary>
public sealed class ChatScrollView : ScrollView
{
    /// <summary>How close to the end (screen units) still counts as being at the end.</summary>
    public const float END_TOLERANCE = 4f;

    /// <summary>The offset the view was left at by its own last step; any other change came from the player's input.</summary>
    private float settledY;
    /// <summary>The player moved the view and its motion (momentum, a spring back at an end) may still run.</summary>
    private bool playerMotion;

    public ChatScrollView(string? name = null) : base(name) { }

    /// <summary>True while the view follows the newest message.</summary>
    public bool Following { get; private set; } = true;

    /// <summary>Raised when <see cref="Following"/> changes.</summary>
    public event Action? FollowingChanged;

    /// <summary>Whether the end of the content is at the bottom of the view (or the content fits in the view).</summary>
    public bool AtEnd => Offset.Y <= OffsetLimits.Min.Y + END_TOLERANCE;

    /// <summary>How far the view is scrolled down from the top of its content.</summary>
    public float ScrolledFromTop => OffsetLimits.Max.Y - Offset.Y;

    /// <summary>The height of the content (0 when empty).</summary>
    public float ContentHeight => ContentBounds?.Height ?? 0;

    /// <summary>Follows the newest message from now on; the next layout pass scrolls to it.</summary>
    public void FollowNewest()
    {
        playerMotion = false;
        SetFollowing(true);
        InvalidateLayout();
    }

    /// <summary>
    /// The content above the rows that stay shrank by the given height (rows left its top): while the player reads,
    /// the view moves with the rows that stay, so what they read stays where it was.
    /// </summary>
    public void ContentRemovedAbove(float height)
    {
        if (Following || height == 0) return;
        Offset += new System.Numerics.Vector2(0, height);
        settledY = Offset.Y;
    }

    protected override void OnLayout()
    {
        base.OnLayout();
        // An offset changed since the view's own last step is the player's: the next frame's step judges it.
        if (Following && !IsDragging && Offset.Y == settledY) PinToEnd();
    }

    protected override bool Animate(float deltaSeconds)
    {
        if (IsDragging || Offset.Y != settledY) playerMotion = true;
        var moving = base.Animate(deltaSeconds);
        if (playerMotion)
        {
            SetFollowing(AtEnd);
            if (!moving && !IsDragging) playerMotion = false;
        }
        if (Following && !IsDragging && PinToEnd()) moving = true;
        settledY = Offset.Y;
        return moving;
    }

    /// <summary>Puts the end of the content at the bottom of the view; true when the view moved.</summary>
    private bool PinToEnd()
    {
        var end = OffsetLimits.Min.Y;
        settledY = end;
        if (Offset.Y == end) return false;
        ScrollToEnd();
        return true;
    }

    private void SetFollowing(bool following)
    {
        if (Following == following) return;
        Following = following;
        FollowingChanged?.Invoke();
    }
}
