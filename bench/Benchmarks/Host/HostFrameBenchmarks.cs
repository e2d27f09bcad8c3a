/*
 * Setup builds two separate scenes, one of objects with an empty Update and one whose single
 * component holds many suspended routines, and wraps each in its own headless host. Both get the
 * same title screen from FirstScreen, so the difference between the two benchmarks comes from the
 * scenes. Each benchmark runs one frame of its host, and state persists between calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Host;
using Engine.UI;

namespace Benchmarks.Host;

/// <summary>What one headless frame costs: an idle scene behind the first screen, and a scene full of waiting routines.</summary>
[MemoryDiagnoser]
public class HostFrameBenchmarks
{
    private HeadlessHost idleHost = null!;
    private HeadlessHost waitingHost = null!;

    /// <summary>
    /// BenchmarkDotNet assigns this before Setup, which starts that many routines; the description
    /// of WaitingFrame spells the number out separately, so change both together.
    /// </summary>
    [Params(10_000)]
    public int WaitingRoutines { get; set; }

    private sealed class Idle : Component
    {
        protected override void Update() { }
    }

    private sealed class Waiter : Component
    {
        public void StartWaiting(int count)
        {
            for (var i = 0; i < count; i++) StartRoutine(WaitLong());
        }

        private static IEnumerator WaitLong()
        {
            // A billion seconds is over 31 years, so no routine finishes during a run and the
            // number waiting stays constant.
            yield return new WaitForSeconds(1e9);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;

        var idleScene = new Scene(Platform.ForTests());
        for (var i = 0; i < 50; i++) idleScene.CreateObject("Idle " + i).AddComponent<Idle>();
        idleHost = MakeHost(idleScene);

        var waitingScene = new Scene(Platform.ForTests());
        waitingScene.CreateObject("Waiter").AddComponent<Waiter>().StartWaiting(WaitingRoutines);
        waitingHost = MakeHost(waitingScene);
        // One frame of each host runs here, which keeps first-frame work out of the timings.
        idleHost.RunFrame();
        waitingHost.RunFrame();
    }

    /// <summary>
    /// The cast relies on the scene's platform carrying a ManualWallClock, as the ones made in
    /// Setup do; another clock type would throw.
    /// </summary>
    private static HeadlessHost MakeHost(Scene scene) =>
        new(new FrameLoop(scene, FirstScreen(scene.Platform)), HostOptions.DEFAULT_FIXED_DT, (ManualWallClock)scene.Platform.WallClock);

    /// <summary>A title on an otherwise empty screen, as the game shows first.</summary>
    private static UIFrameView FirstScreen(Platform platform)
    {
        var root = new UIRoot(540, 960);
        root.Add(new Label("Title", "Ravenpost") { AutoSize = false, FontSize = 56 }).AnchorTo(root);
        return new UIFrameView(root, new HeadlessRenderer(), platform.App);
    }

    [Benchmark(Description = "headless frame, idle scene of 50 objects")]
    public void IdleFrame() => idleHost.RunFrame();

    [Benchmark(Description = "headless frame, 10,000 waiting routines")]
    public void WaitingFrame() => waitingHost.RunFrame();
}
