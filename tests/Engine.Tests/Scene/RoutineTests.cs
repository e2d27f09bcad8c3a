/*
 * Checks how routines, written as C# iterators, are resumed by a Scene that the tests step by
 * hand. MakeScene gives a scene with one host component, the tests start routines on it, and
 * FramesUntil runs frames until a condition holds and returns how many that took. Waits are
 * therefore measured in frames of a fixed length, which makes the results exact.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.SceneTests;

public class RoutineTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Raised once for each time Loop is resumed, so a test can tell whether the routine still
        /// runs.
        /// </summary>
        public int LoopTicks;
        /// <summary>
        /// Started and stopped through its name as a string, so renaming it breaks the test without
        /// a compile error.
        /// </summary>
        private IEnumerator Loop() { while (true) { LoopTicks++; yield return null; } }
    }

    private static (Scene scene, Host host) MakeScene()
    {
        var scene = new Scene(Platform.ForTests());
        var host = scene.CreateObject("host").AddComponent<Host>();
        return (scene, host);
    }

    /// <summary>
    /// Counts from 1 and checks the condition after the frame has ended; -1 means that the limit
    /// was reached. With a condition that stays false it simply runs that number of frames.
    /// </summary>
    private static int FramesUntil(Scene scene, Func<bool> done, double dt, int limit = 10_000)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            scene.Tick(dt);
            scene.EndFrame();
            if (done()) return frame;
        }
        return -1;
    }

    /// <summary>
    /// The wait is one second of game time in frames of 1/30 second: 30 frames at normal speed, 15
    /// at double speed. With the clock stopped it does not finish within the 100 frames allowed,
    /// hence -1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 30)]
    [InlineData(1.0, 2.0, 15)]
    [InlineData(0.0, 1.0, -1)]
    public void Game_time_waits_follow_the_time_scale(double scale, double timeScaleFactor, int expectedFrames)
    {
        var (scene, host) = MakeScene();
        scene.Clock.TimeScale = scale * timeScaleFactor;
        var done = false;
        IEnumerator Wait() { yield return new WaitForSeconds(1); done = true; }
        host.StartRoutine(Wait());
        Assert.Equal(expectedFrames, FramesUntil(scene, () => done, 1.0 / 30, limit: 100));
    }

    [Fact]
    public void Real_time_waits_ignore_a_stopped_clock()
    {
        var (scene, host) = MakeScene();
        scene.Clock.TimeScale = 0;
        var done = false;
        IEnumerator Wait() { yield return new WaitForSecondsRealtime(0.5); done = true; }
        host.StartRoutine(Wait());
        // Half a second at 1/30 second a frame is 15 frames, counted although game time stays at
        // 0.
        Assert.Equal(15, FramesUntil(scene, () => done, 1.0 / 30));
        Assert.Equal(0, scene.Clock.Time);
    }

    [Fact]
    public void Ten_steps_of_a_tenth_of_a_second_take_one_second_of_frames()
    {
        var (scene, host) = MakeScene();
        var steps = 0;
        // Each wait takes three frames of 1/30 second, 30 in all. If rounding cost every step a
        // fourth frame, the total would be 40.
        IEnumerator Steps() { for (var i = 0; i < 10; i++) { yield return new WaitForSeconds(0.1); steps++; } }
        host.StartRoutine(Steps());
        Assert.Equal(30, FramesUntil(scene, () => steps == 10, 1.0 / 30));
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_null_means_the_next_frame()
    {
        var (scene, host) = MakeScene();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("start");
            yield return null;
            log.Add("frame " + scene.Clock.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame " + scene.Clock.FrameCount);
        }
        host.StartRoutine(Body());
        Assert.Equal(new[] { "start" }, log);
        // Tick and EndFrame are called separately here to show which one resumes what: a null
        // yield continues in the tick, WaitForEndOfFrame at the end of the same frame.
        scene.Tick(0.1);
        Assert.Equal(new[] { "start", "frame 1" }, log);
        scene.EndFrame();
        Assert.Equal(new[] { "start", "frame 1", "end of frame 1" }, log);
    }

    [Fact]
    public void Conditions_nested_routines_and_waiting_for_another_routine()
    {
        var (scene, host) = MakeScene();
        var gate = false;
        var order = new List<string>();
        IEnumerator Inner() { yield return new WaitUntil(() => gate); order.Add("inner"); }
        // Yielding an iterator runs it as a nested routine, and the outer one continues when it is
        // finished.
        IEnumerator Outer() { yield return Inner(); order.Add("outer"); }
        var outer = host.StartRoutine(Outer());
        // Yields a routine that is already running, so it waits for that one and does not start it
        // again.
        IEnumerator Watcher() { yield return outer; order.Add("watcher"); }
        host.StartRoutine(Watcher());
        // Three frames with the gate closed show that neither the outer routine nor the watcher
        // gets past an unfinished inner one.
        FramesUntil(scene, () => false, 0.1, limit: 3);
        Assert.Empty(order);
        gate = true;
        FramesUntil(scene, () => order.Count == 3, 0.1, limit: 3);
        Assert.Equal(new[] { "inner", "outer", "watcher" }, order);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_an_error_ends_only_that_routine()
    {
        var (scene, host) = MakeScene();
        var resumed = false;
        IEnumerator Stoppable() { yield return null; resumed = true; }
        var stopped = host.StartRoutine(Stoppable());
        // The routine has already run to its first yield when it is stopped, so resumed would be
        // set by the next frame if the stop failed.
        host.StopRoutine(stopped);
        var survivorTicks = 0;
        IEnumerator Survivor() { while (true) { survivorTicks++; yield return null; } }
        // Yields before it throws, so the error comes up during a frame and not inside
        // StartRoutine.
        IEnumerator Failing() { yield return null; throw new InvalidOperationException("broken"); }
        host.StartRoutine(Survivor());
        var failing = host.StartRoutine(Failing());
        Log.WriteToStandardError = false;
        using var log = Log.Capture();
        FramesUntil(scene, () => false, 0.1, limit: 3);
        Log.WriteToStandardError = true;
        Assert.False(resumed);
        Assert.False(failing.IsRunning);
        // One tick at the start and one in each of three frames make 4, so the other routine's
        // error did not cost the survivor a frame.
        Assert.Equal(4, survivorTicks);
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("broken"));
    }

    [Fact]
    public void Routines_are_stopped_by_method_name_and_all_at_once()
    {
        var (scene, host) = MakeScene();
        host.StartRoutine("Loop");
        var other = host.StartRoutine(Forever());
        host.StopRoutine("Loop");
        FramesUntil(scene, () => false, 0.1, limit: 2);
        // The single tick comes from the start itself; after the stop, two more frames add
        // nothing.
        Assert.Equal(1, host.LoopTicks);
        Assert.True(other.IsRunning);
        host.StopAllRoutines();
        FramesUntil(scene, () => false, 0.1, limit: 1);
        // Counted after one more frame, when the scene should no longer hold any of the stopped
        // routines.
        Assert.Equal(0, scene.Routines.Count);
    }

    /// <summary>
    /// Does not end by itself, so if it is no longer running it must have been stopped.
    /// </summary>
    private static IEnumerator Forever() { while (true) yield return null; }
}
