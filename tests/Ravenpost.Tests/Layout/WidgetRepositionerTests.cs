/*
 * Checks that WidgetRepositioner anchors its widget to one target in portrait and to another in
 * landscape. The constructor builds a top bar, a side bar and a badge on a portrait stage; the
 * tests add the repositioner to the badge, then turn the stage by resizing it and read the badge's
 * rectangle or anchors.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ravenpost.Device;

namespace Ravenpost.Tests.Layout;

public class WidgetRepositionerTests : IDisposable
{
    private readonly LayoutStage stage = new(540, 960);
    private readonly GameObject top;
    private readonly GameObject side;
    private readonly GameObject badge;

    public WidgetRepositionerTests()
    {
        top = stage.Add("TopBar", new Widget { Position = new Vector2(0, 0), Size = new Vector2(540, 100) });
        side = stage.Add("SideBar", new Widget { Position = new Vector2(400, 0), Size = new Vector2(140, 540) });
        badge = stage.Add("Badge", new Widget { Size = new Vector2(10, 10) });
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Offsets count to the right and upwards from the target's matching edge, while rectangles run
    /// downwards. In portrait the 540x100 bar gives left 10, right 530, top 10 and bottom 90, so
    /// the badge is 520x80. In landscape the side bar gives left 405, right 535, top 0 and bottom
    /// 540 - 20 = 520.
    /// </summary>
    private WidgetRepositioner AddRepositioner() => badge.AddComponent<WidgetRepositioner>(r =>
    {
        r._portraitTarget = new AnchorTarget { _target = top, _left = 10, _bottom = 10, _right = -10, _top = -10 };
        r._landscapeTarget = new AnchorTarget { _target = side, _left = 5, _bottom = 20, _right = -5, _top = 0 };
    });

    [Fact]
    public void The_widget_takes_the_target_of_the_orientation_at_once_and_the_other_after_a_turn()
    {
        AddRepositioner();
        Assert.Equal(new UIRect(10, 10, 520, 80), badge.Widget()!.WorldRect);

        stage.Resize(960, 540);
        Assert.Equal(new UIRect(405, 0, 130, 520), badge.Widget()!.WorldRect);

        stage.Resize(540, 960);
        Assert.Equal(new UIRect(10, 10, 520, 80), badge.Widget()!.WorldRect);
    }

    [Fact]
    public void The_widget_stays_anchored_when_its_target_moves()
    {
        AddRepositioner();
        top.Widget()!.Size = new Vector2(540, 200);
        stage.Frame();
        // The height follows the bar: 200 less 10 at the top and 10 at the bottom.
        Assert.Equal(new UIRect(10, 10, 520, 180), badge.Widget()!.WorldRect);
    }

    [Fact]
    public void A_disabled_repositioner_does_not_follow_turns()
    {
        var repositioner = AddRepositioner();
        repositioner.Enabled = false;
        stage.Resize(960, 540);
        Assert.Same(top.Widget(), badge.Widget()!.LeftAnchor!.Target);

        // Enabling catches up with the turn missed meanwhile, without waiting for a frame or
        // another resize.
        repositioner.Enabled = true;
        Assert.Same(side.Widget(), badge.Widget()!.LeftAnchor!.Target);
    }

    [Fact]
    public void A_target_that_carries_no_widget_is_reported_and_the_widget_stays()
    {
        using var log = Log.Capture();
        var plain = stage.Scene.CreateObject("Plain");
        // The stage is portrait, so the portrait target is the one looked up, and the warning has
        // to name both the object and that orientation.
        badge.AddComponent<WidgetRepositioner>(r => r._portraitTarget = new AnchorTarget { _target = plain });
        Assert.False(badge.Widget()!.IsAnchored);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("Badge") && t.Contains("Portrait"));
    }
}
