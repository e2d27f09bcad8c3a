/*
 * Setup composes the game over an in-memory key-value store and a temporary data folder, then
 * drives it through the automation part until the story engine has a node to answer. Extra frames
 * follow before timing starts, so IdleFrame measures a game that waits for the player. The scene
 * and host are shared, and Cleanup tears the scene down before it deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Host;
using Engine.Storage;
using Ravenpost;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Benchmarks.Host;

/// <summary>
/// One headless frame of the composed game at rest: the first story started and played up to its first answers,
/// the chat shown and settled, nothing moving. Target: at most 10 µs.
/// </summary>
[MemoryDiagnoser]
public class ComposedIdleFrameBenchmarks
{
    private Scene scene = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        var dataFolder = Directory.CreateTempSubdirectory("ravenpost-bench-idle-").FullName;
        Localization.Clear();
        Localization.LoadFolder(Path.Combine(Platform.ShippedContentFolder, "localization"));
        // The platform and the host must share this clock.
        var clock = new ManualWallClock(DateTime.UtcNow);
        scene = new Scene(new Platform(new MemoryKeyValueStore(), clock, dataFolder));
        var parts = GameComposition.Build(scene, new HostOptions { Headless = true, Automation = true });
        host = new HeadlessHost(new FrameLoop(scene, GameViews.Headless(parts, scene.Platform)), HostOptions.DEFAULT_FIXED_DT, clock);
        host.RunFrame();
        // Start returns null on success and otherwise the reason for refusing.
        if (parts.Automation!.Start("ZeriveDiroz", realistic: false) is { } refused) throw new InvalidOperationException(refused);
        var engine = scene.FindObjectOfType<StoryEngine>()!;
        // The cap of 18,000 frames makes a story that offers no answers fail the setup instead of
        // hanging it.
        for (var frame = 0; frame < 30 * 600 && engine.NodeToAnswer is null; frame++) host.RunFrame();
        if (engine.NodeToAnswer is null) throw new InvalidOperationException("The story never offered answers.");
        for (var frame = 0; frame < 30 * 20; frame++) host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Iterates over a copy, since destroying a root can change the collection.
        foreach (var root in scene.Roots.ToArray()) Scene.Destroy(root);
        scene.EndFrame();
        Directory.Delete(scene.Platform.DataFolder, recursive: true);
    }

    [Benchmark(Description = "headless frame of the composed game at rest, answers on offer")]
    public void IdleFrame() => host.RunFrame();
}
