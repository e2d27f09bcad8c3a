/*
 * Checks what UIRoot.LessMotion does to tweens as frames of chosen lengths pass. A tween that
 * plays once jumps to its end on the next frame but keeps its delay and its callback. One that
 * repeats rests at its end value, asks for no redraw, and goes on once the setting is off again.
 */
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(SharedState.Collection)]
public class UILessMotionTests
{
    [Fact]
    public void With_less_motion_a_tween_played_once_shows_its_end_on_the_next_frame_and_calls_back()
    {
        using var root = new UIRoot(100, 100) { LessMotion = true };
        var widget = root.Add(new Widget());
        var fade = new AlphaTween(widget) { From = 0, To = 1, Duration = 5f };
        var finished = 0;
        fade.OnFinished.Add(() => finished++);
        fade.ResetToBeginning();
        fade.PlayForward();
        root.Update(FrameInput.Idle, 0.016);
        // A frame of 0.016 seconds is enough for a tween of 5.
        Assert.Equal((1f, 1, false), (widget.Alpha, finished, fade.Enabled));

        fade.PlayReverse();
        root.Update(FrameInput.Idle, 0.016);
        // Playing back jumps to From and runs the callback a second time.
        Assert.Equal((0f, 2), (widget.Alpha, finished));
    }

    [Fact]
    public void With_less_motion_a_delayed_tween_still_waits_its_delay()
    {
        using var root = new UIRoot(100, 100) { LessMotion = true };
        var widget = root.Add(new Widget { Alpha = 1 });
        var fade = new AlphaTween(widget) { From = 1, To = 0, Duration = 0.5f, Delay = 1f };
        fade.PlayForward();
        root.Update(FrameInput.Idle, 0.5);
        Assert.Equal(1f, widget.Alpha);
        // 1.1 seconds in all is past the delay by 0.1. That is short of the 0.5 duration, yet the
        // end shows.
        root.Update(FrameInput.Idle, 0.6);
        Assert.Equal(0f, widget.Alpha);
    }

    [Fact]
    public void With_less_motion_a_pulse_rests_at_its_end_value_and_plays_on_when_motion_comes_back()
    {
        using var root = new UIRoot(100, 100);
        var widget = root.Add(new Widget());
        var pulse = new AlphaTween(widget) { From = 0.2f, To = 1f, Duration = 1f, Style = TweenStyle.PingPong, Enabled = true };
        root.Update(FrameInput.Idle, 0.5);
        // Halfway from 0.2 to 1.
        Assert.Equal(0.6f, widget.Alpha, 3);

        root.LessMotion = true;
        root.MarkDrawn();
        root.Update(FrameInput.Idle, 0.25);
        Assert.Equal(1f, widget.Alpha);
        // Clears the redraw caused by the jump to 1, so the next frame shows the pulse at rest.
        root.MarkDrawn();
        root.Update(FrameInput.Idle, 0.25);
        Assert.Equal((1f, false, false), (widget.Alpha, root.IsAnimating, root.NeedsRedraw));

        root.LessMotion = false;
        root.Update(FrameInput.Idle, 0.25);
        // The pulse goes on from the halfway point where it stopped: 0.5 + 0.25 of its second
        // gives 0.2 + 0.8 * 0.75 = 0.8.
        Assert.Equal(0.8f, widget.Alpha, 3);
        Assert.True(pulse.Enabled);
    }
}
