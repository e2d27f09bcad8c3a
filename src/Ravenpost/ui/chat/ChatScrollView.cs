using Engine.UI;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The chat's scroll view: it keeps the newest message in view. While the view rests at the end of its content it
/// follows the content as it grows; once the player scrolls up to read, it stays where the player put it, until the
/// player scrolls back down to the end.
/// </summary>
public sealed class ChatScrollView : ScrollView
{
    /// <summary>How close to the end (screen units) still counts as being at the end.</summary>
    public const float END_TOLERANCE = 4f;

    private float lastOffsetY;

    public ChatScrollView(string? name = null) : base(name) { }

    /// <summary>True while the view follows the newest message.</summary>
    public bool FollowsEnd { get; private set; } = true;

    protected override bool Animate(float deltaSeconds)
    {
        var moving = base.Animate(deltaSeconds);
        var endY = OffsetLimits.Min.Y;
        if (IsDragging || Offset.Y != lastOffsetY)
        {
            // The player (or the view's own momentum) moved the content: follow again only at the end.
            FollowsEnd = Offset.Y <= endY + END_TOLERANCE;
        }
        else if (FollowsEnd && Offset.Y != endY)
        {
            ScrollToEnd();
            moving = true;
        }
        lastOffsetY = Offset.Y;
        return moving;
    }

    /// <summary>Scrolls to the newest message and follows it from now on.</summary>
    public void FollowNewest()
    {
        ScrollToEnd();
        FollowsEnd = true;
        lastOffsetY = Offset.Y;
    }
}
