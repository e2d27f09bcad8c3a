/*
 * Drives a Scene by hand, one Tick and one EndFrame per frame, and checks the order in which
 * components are called as objects are created, disabled, moved and destroyed. Recorder writes its
 * calls into a static list that the tests compare with the expected sequence; Late adds to the
 * same list. The remaining tests cover the object tree, searching, scene changes, templates and
 * failures, which are checked through a captured log.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.SceneTests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that several components write into one sequence and their relative order can
        /// be seen. The test class constructor empties it.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag = "";
        protected override void Awake() => Calls.Add(Tag + ".Awake");
        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected override void Start() => Calls.Add(Tag + ".Start");
        protected override void Update() => Calls.Add(Tag + ".Update");
        protected override void LateUpdate() => Calls.Add(Tag + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// xunit runs the constructor before each test of the class, so calls from an earlier test
    /// cannot leak into the next.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// Both halves are needed for a full frame: objects marked for destruction are still updated in
    /// it and are gone once it has ended.
    /// </summary>
    private static void Frame(Scene scene, double dt = 1.0 / 30)
    {
        scene.Tick(dt);
        scene.EndFrame();
    }

    [Fact]
    public void A_component_goes_through_creation_enabling_first_frame_frames_disabling_and_destruction_in_order()
    {
        var scene = new Scene(Platform.ForTests());
        var go = scene.CreateObject("a");
        // The callback sets the tag before Awake runs; otherwise the first recorded entry would be
        // ".Awake" without its letter.
        go.AddComponent<Recorder>(r => r.Tag = "a");
        Frame(scene);
        Frame(scene);
        // Destroy only marks the object. It lives through one more frame, which is why the
        // expected list has a third Update and LateUpdate before OnDisable and OnDestroy.
        Scene.Destroy(go);
        Assert.False(go.IsDestroyed);
        Frame(scene);

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, Recorder.Calls);
        Assert.True(go.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Components_on_an_inactive_object_wait_for_activation_and_a_subtree_follows_its_parent()
    {
        var scene = new Scene(Platform.ForTests());
        var parent = scene.CreateObject("p");
        // The parent is switched off before the child exists, so the component is added to an
        // object that is inactive through its parent, though active itself.
        parent.SetActive(false);
        var child = scene.CreateObject("c", parent);
        child.AddComponent<Recorder>(r => r.Tag = "c");
        Frame(scene);
        Assert.Empty(Recorder.Calls);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Activation calls Awake and OnEnable at once, without waiting for a frame.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // Awake is missing here because it runs once in a component's life, while OnEnable follows
        // each activation.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_but_keeps_its_routines_while_deactivating_the_object_stops_them()
    {
        var scene = new Scene(Platform.ForTests());
        var go = scene.CreateObject("a");
        var recorder = go.AddComponent<Recorder>(r => r.Tag = "a");
        var ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        // Starting the routine runs it to its first yield, so ticks is already 1. The frame after
        // disabling the component makes it 2, which shows that the routine goes on.
        var routine = recorder.StartRoutine(Count());
        recorder.Enabled = false;
        Frame(scene);
        Assert.DoesNotContain("a.Update", Recorder.Calls);
        Assert.Equal(2, ticks);
        go.SetActive(false);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Reparenting_and_sibling_order()
    {
        var scene = new Scene(Platform.ForTests());
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root);
        var b = scene.CreateObject("b", root);
        var c = scene.CreateObject("c", root);
        // Moving c to the front pushes the others back by one, so b ends at index 2.
        c.SiblingIndex = 0;
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(x => x.Name));
        Assert.Equal(2, b.SiblingIndex);
        b.SetParent(a);
        Assert.Same(b, root.Find("a/b"));
        // b is a child of a by now, so putting a under b would close a loop in the tree; the call
        // must refuse it.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_components_on_the_object_its_children_and_the_scene()
    {
        var scene = new Scene(Platform.ForTests());
        var root = scene.CreateObject("root");
        var hidden = scene.CreateObject("hidden", root);
        hidden.SetActive(false);
        // The component sits on an inactive object, so both searches have to miss it unless
        // inactive objects are asked for.
        var deep = hidden.AddComponent<Recorder>(r => r.Tag = "deep");
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.Same(deep, scene.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void A_scene_change_keeps_only_persistent_roots()
    {
        var scene = new Scene(Platform.ForTests());
        var kept = scene.CreateObject("kept");
        // The flag is set on the child, yet it is the root above it that must survive the scene
        // change.
        scene.CreateObject("child", kept).PersistsAcrossScenes = true;
        var dropped = scene.CreateObject("dropped");
        dropped.AddComponent<Recorder>(r => r.Tag = "d");
        // No frame follows, so the dropped object's OnDestroy has to be called within LoadNew
        // itself.
        scene.LoadNew();
        Assert.Equal(new[] { kept }, scene.Roots);
        Assert.Contains("d.OnDestroy", Recorder.Calls);
    }

    [Fact]
    public void Templates_are_instanced_under_a_node_and_an_unknown_path_is_logged()
    {
        var scene = new Scene(Platform.ForTests());
        scene.Templates.Register("Managers/Thing", (s, parent) => s.CreateObject("Thing", parent));
        var holder = scene.CreateObject("holder");
        var made = scene.Instantiate("Managers/Thing", holder);
        Assert.Same(holder, made!.Parent);
        // Capturing starts after the successful call, so the warning can come only from the
        // unknown path, which returns null and does not throw.
        using var log = Log.Capture();
        Assert.Null(scene.Instantiate("Managers/None"));
        Assert.Contains("No template is registered at 'Managers/None'.", log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        var scene = new Scene(Platform.ForTests());
        scene.CreateObject("bad").AddComponent<Failing>();
        scene.CreateObject("good").AddComponent<Recorder>(r => r.Tag = "g");
        using var log = Log.Capture();
        // The error is expected, so it is kept off the console. The flag is static and is switched
        // back after the frame for later tests.
        Log.WriteToStandardError = false;
        Frame(scene);
        Log.WriteToStandardError = true;
        Assert.Contains("g.Update", Recorder.Calls);
        // One error for one failing Update: the exception is neither swallowed nor reported twice.
        Assert.Single(log.Texts(LogLevel.Error));
    }

    private sealed class Late : Component
    {
        public override int ExecutionOrder => 1000;
        protected override void Update() => Recorder.Calls.Add("late.Update");
    }

    [Fact]
    public void A_component_with_a_higher_execution_order_runs_after_the_others_whatever_its_creation()
    {
        var scene = new Scene(Platform.ForTests());
        scene.CreateObject("late").AddComponent<Late>();
        scene.CreateObject("a").AddComponent<Recorder>(r => r.Tag = "a");
        Frame(scene);
        // The order counts within a phase: late.Update follows a.Update although its object was
        // made first, but it still comes before a.LateUpdate.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "late.Update", "a.LateUpdate" }, Recorder.Calls);
    }

    private sealed class Failing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
