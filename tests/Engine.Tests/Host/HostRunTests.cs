/*
 * Runs HeadlessHost until it stops, driven either by a script of commands through an
 * AutomationChannel or by the game alone, and checks the exit code, the frames run and what the
 * store and scene were told. A CountingStore takes the place of the platform's store and the rig's
 * MomentRecorder hears the quit. The last test steps a host by hand to see how it treats a view
 * that throws.
 */
using Engine.Host;
using Engine.Storage;

namespace Engine.Tests.Host;

[Collection(SharedState.Collection)]
public class HostRunTests
{
    /// <summary>
    /// Passes reads and writes on to a memory store but only counts EndFrame and Flush, so a test
    /// can tell the commit of each frame from the flush at the end.
    /// </summary>
    private sealed class CountingStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore inner = new();
        public int FrameEnds { get; private set; }
        public int Flushes { get; private set; }
        public bool Has(string key) => inner.Has(key);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void Delete(string key) => inner.Delete(key);
        public void EndFrame() => FrameEnds++;
        public void Flush() => Flushes++;
        public void Dispose() { }
    }

    private static (HeadlessRig Rig, CountingStore Store) RigWithStore()
    {
        var rig = new HeadlessRig();
        var store = new CountingStore();
        // The store is swapped before any frame runs, so the counts cover the whole run.
        rig.Platform.Store = store;
        return (rig, store);
    }

    private static AutomationChannel Channel(string input, StringWriter answers) => new(new StringReader(input), answers);

    [Fact]
    public void Each_frame_commits_the_store_and_quit_flushes_it_after_the_scene_heard_of_it()
    {
        var (rig, store) = RigWithStore();
        var answers = new StringWriter();
        // The run ends at quit, so "step 5" is neither run nor answered: 3 frame ends and 2
        // answers. Quit itself adds no frame.
        var exit = rig.Host.Run(Channel("step 3\nquit\nstep 5\n", answers));
        Assert.Equal(0, exit);
        Assert.Equal(3, store.FrameEnds);
        Assert.Equal(1, store.Flushes);
        Assert.Equal(["quit"], rig.Moments.Moments);
        Assert.Equal(2, answers.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void The_end_of_the_input_quits_like_quit()
    {
        var (rig, store) = RigWithStore();
        var answers = new StringWriter();
        // The blank line gets no answer, which leaves one for "step 2". Running out of input then
        // ends the run with the same quit moment and single flush as the command.
        Assert.Equal(0, rig.Host.Run(Channel("step 2\n\n", answers)));
        Assert.Equal(1, store.Flushes);
        Assert.Equal(["quit"], rig.Moments.Moments);
        Assert.Single(answers.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private sealed class Quitter : Component
    {
        protected override void Update()
        {
            // The clock already counts the current frame here, so the quit comes during the second
            // frame.
            if (Clock.FrameCount == 2) Platform.App.Quit();
        }
    }

    [Fact]
    public void The_game_quitting_stops_a_long_step_and_the_run()
    {
        var (rig, store) = RigWithStore();
        rig.Scene.CreateObject("Quitter").AddComponent<Quitter>();
        var answers = new StringWriter();
        // The quit has to break off the step in progress as well as the script: a frame count of 2
        // shows that neither the other 998 frames nor "step 5" ran.
        Assert.Equal(0, rig.Host.Run(Channel("step 1000\nstep 5\n", answers)));
        Assert.Equal(2, rig.Scene.Clock.FrameCount);
        Assert.Equal(1, store.Flushes);
    }

    [Fact]
    public void Without_automation_the_headless_host_runs_paced_frames_until_the_game_quits()
    {
        var (rig, store) = RigWithStore();
        rig.Scene.CreateObject("Quitter").AddComponent<Quitter>();
        Assert.Equal(0, rig.Host.Run());
        Assert.Equal(2, rig.Scene.Clock.FrameCount);
        Assert.Equal(["quit"], rig.Moments.Moments);
        Assert.Equal(1, store.Flushes);
    }

    [Fact]
    public void A_failing_view_is_logged_and_the_frames_go_on()
    {
        var scene = new Scene(Platform.ForTests());
        // The host is built by hand because the rig always uses a RecordingView.
        var host = new HeadlessHost(new FrameLoop(scene, new FailingView()), 0.1, (ManualWallClock)scene.Platform.WallClock);
        using var log = Log.Capture();
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(2, scene.Clock.FrameCount);
        // Each frame logs its own error and the clock still advances, so a broken view does not
        // stop the game's frames.
        Assert.Equal(2, log.Texts(LogLevel.Error).Count(l => l.Contains("view")));
    }

    private sealed class FailingView : IFrameView
    {
        public bool NeedsRedraw => true;
        public void Update(FrameInput input, double unscaledDelta) => throw new InvalidOperationException("broken");
        public void Draw() { }
        public IReadOnlyList<WidgetInfo> Widgets() => [];
    }
}
