/*
 * Checks the life of a singleton component: adding it sets Instance, a second one destroys its own
 * object, and destruction empties Instance again. Instance outlives a single test, so each test
 * calls DestroyLeftovers before it creates a Service, and the class joins the collection whose
 * members run one after another. Destruction is asserted only after a frame has ended.
 */
using Engine;
using VelquinKit;

namespace VelquinKit.Tests.Singletons;

[Collection(SharedState.Collection)]
public class SingletonTests
{
    private sealed class Service : aSingleton<Service>
    {
        /// <summary>
        /// Counts the calls, so that a test can show that adding the component initialised it
        /// exactly once.
        /// </summary>
        public int Initializations;
        public override void Initialize()
        {
            Initializations++;
            base.Initialize();
        }
    }

    private static void Frame(Scene scene)
    {
        scene.Tick(1.0 / 30);
        scene.EndFrame();
    }

    [Fact]
    public void Instance_is_empty_before_creation_set_by_creation_and_empty_after_destruction()
    {
        var scene = new Scene(Platform.ForTests());
        Frame(scene);
        DestroyLeftovers();
        Assert.Null(Service.Instance);
        var go = scene.CreateObject("Service");
        var service = go.AddComponent<Service>();
        Assert.Same(service, Service.Instance);
        Assert.Equal(1, service.Initializations);
        Assert.True(go.PersistsAcrossScenes);
        Scene.Destroy(go);
        Frame(scene);
        Assert.Null(Service.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_instance_destroys_its_own_object_and_logs_only_when_asked(bool logDuplicates)
    {
        var scene = new Scene(Platform.ForTests());
        DestroyLeftovers();
        var first = scene.CreateObject("First").AddComponent<Service>();
        using var log = Log.Capture();
        var secondObject = scene.CreateObject("Second");
        // The callback sets the flag while the component is being added, early enough for the
        // duplicate check to see it.
        secondObject.AddComponent<Service>(s => s._logDestroyDuplicates = logDuplicates);
        Frame(scene);
        Assert.Same(first, Service.Instance);
        Assert.True(secondObject.IsDestroyed);
        var expected = logDuplicates
            ? new[] { "Two instance of 'Second' has on the scene. Destory one of it." }
            : Array.Empty<string>();
        Assert.Equal(expected, log.Texts(LogLevel.Info));
    }

    [Fact]
    public void Without_auto_initialisation_the_singleton_waits_for_an_explicit_initialise()
    {
        var scene = new Scene(Platform.ForTests());
        DestroyLeftovers();
        var service = scene.CreateObject("Service").AddComponent<Service>(s => s._autoInitialize = false);
        // Instance is set even though initialisation is still waiting, so callers can meet a
        // singleton that is not initialised.
        Assert.Same(service, Service.Instance);
        Assert.False(service.IsInitialized);
        service.Initialize();
        Assert.True(service.IsInitialized);
    }

    private static void DestroyLeftovers()
    {
        var leftover = Service.Instance;
        if (leftover is null) return;
        // The leftover can belong to a scene of an earlier test, so the frame has to end in that
        // scene and not in the caller's.
        var scene = leftover.Scene;
        Scene.Destroy(leftover.GameObject);
        scene.EndFrame();
    }
}
