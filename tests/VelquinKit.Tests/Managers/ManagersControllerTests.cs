/*
 * Covers managers that are assets and not components: ManagersController loads them from
 * ManagerAssets into a static list and drives them from its own place in the scene. StepLogManager
 * writes down each step, and the tests compare that log after adding a controller and running
 * frames. A manager has its own active state and four flags that follow its steps, and it borrows
 * the controller to run routines. Since the assets and the loaded list are static, they are
 * cleared both before and after each test.
 */
using System.Collections;
using Engine;

namespace VelquinKit.Tests.Managers;

/// <summary>An asset manager that writes down every step it gets.</summary>
public class StepLogManager : aManager<StepLogManager>
{
    public List<string> Steps { get; } = new();
    public int Initializations { get; private set; }

    /// <summary>
    /// Counted separately, because the creation step can come again after a switch-off while
    /// initialisation must not.
    /// </summary>
    public override void Initialize() { Initializations++; base.Initialize(); }
    protected internal override void CreationStep() { Steps.Add("create"); base.CreationStep(); }
    protected internal override void EnableStep() { Steps.Add("enable"); base.EnableStep(); }
    protected internal override void FirstFrameStep() { Steps.Add("start"); base.FirstFrameStep(); }
    protected internal override void FrameStep() => Steps.Add("frame");
    protected internal override void LateFrameStep() => Steps.Add("late");
    protected internal override void DisableStep() { Steps.Add("disable"); base.DisableStep(); }
    protected internal override void DestroyStep() { Steps.Add("destroy"); base.DestroyStep(); }
}

/// <summary>
/// Left unregistered by the constructor, so lookups can be tried for a type that has no asset.
/// </summary>
public sealed class OtherManager : aManager<OtherManager>;

[Collection(SharedState.Collection)]
public sealed class ManagersControllerTests : IDisposable
{
    private readonly Scene scene = new(Platform.ForTests());
    private readonly StepLogManager first = new();
    private readonly StepLogManager second = new();

    /// <summary>
    /// xUnit runs this before each test. Leftover assets and the loaded list go first, then the new
    /// ones are registered.
    /// </summary>
    public ManagersControllerTests()
    {
        ManagerAssets.Clear();
        ManagersController.Unload();
        ManagerAssets.Register("Managers/First", first);
        ManagerAssets.Register("Managers/Second", second);
        // The same type but outside the "Managers" folder; it must not turn up in the loaded list.
        ManagerAssets.Register("Elsewhere/Third", new StepLogManager());
    }

    /// <summary>
    /// The scene goes first, so the controller can still pass the destroy step to its managers; the
    /// assets and the list are emptied after that.
    /// </summary>
    public void Dispose()
    {
        foreach (var root in scene.Roots.ToArray()) Scene.Destroy(root);
        scene.EndFrame();
        ManagerAssets.Clear();
        ManagersController.Unload();
    }

    private ManagersController AddController() => scene.CreateObject("Managers").AddComponent<ManagersController>();

    private void Frame()
    {
        scene.Tick(0.1);
        scene.EndFrame();
    }

    [Fact]
    public void The_controller_loads_the_folder_in_order_and_brings_each_manager_through_its_first_steps_once()
    {
        var controller = AddController();
        Frame();
        Frame();
        Assert.Equal([first, second], ManagersController.Managers);
        // Two frames ran: the three starting steps come once, the frame and late steps twice.
        Assert.Equal(["create", "enable", "start", "frame", "late", "frame", "late"], first.Steps);
        Assert.Equal(1, first.Initializations);
        Assert.True(controller.GameObject.PersistsAcrossScenes);
    }

    [Fact]
    public void SetActive_true_on_an_active_manager_does_nothing()
    {
        AddController();
        Frame();
        first.Steps.Clear();
        first.SetActive(true);
        Assert.Empty(first.Steps);
    }

    [Fact]
    public void Off_then_on_runs_the_disable_step_then_the_three_starting_steps_but_initialises_only_once()
    {
        var controller = AddController();
        Frame();
        first.Steps.Clear();
        // The disable step runs at once and the manager lets go of its controller, so the frame
        // that follows adds nothing to the log.
        first.SetActive(false);
        Assert.False(first.Active);
        Assert.False(first.HasBehaviour);
        Frame();
        first.SetActive(true);
        // The three starting steps run inside SetActive(true) itself; no frame passes before this
        // check.
        Assert.Equal(["disable", "create", "enable", "start"], first.Steps);
        Assert.Equal(1, first.Initializations);
        Assert.True(first.Active && first.IsCreated && first.IsEnabled && first.IsStarted);
    }

    [Fact]
    public void Destruction_reaches_every_manager_while_frame_steps_reach_only_active_ones()
    {
        var controller = AddController();
        Frame();
        second.SetActive(false);
        first.Steps.Clear();
        // Cleared after the switch-off, so the disable step of second does not blur the checks
        // below.
        second.Steps.Clear();
        Frame();
        Assert.Equal(["frame", "late"], first.Steps);
        Assert.Empty(second.Steps);

        Scene.Destroy(controller.GameObject);
        scene.EndFrame();
        Assert.Equal("destroy", first.Steps[^1]);
        // The inactive manager goes straight to destroy, with no second disable step.
        Assert.Equal(["destroy"], second.Steps);
        // Destruction also resets the flags, though first was active until then.
        Assert.False(first.Active || first.IsCreated || first.IsEnabled || first.IsStarted);
    }

    [Fact]
    public void A_controller_disabled_and_enabled_again_re_enables_its_managers_but_they_stay_inactive()
    {
        var controller = AddController();
        Frame();
        // Disabling the controller makes its managers inactive. Enabling it again sets only
        // IsEnabled back, and since frame steps go to active managers, the next frame logs
        // nothing.
        controller.Enabled = false;
        controller.Enabled = true;
        first.Steps.Clear();
        Frame();
        Assert.False(first.Active);
        Assert.True(first.IsEnabled);
        Assert.Empty(first.Steps);
    }

    [Fact]
    public void Destory_of_an_active_manager_disables_it_before_destroying_it()
    {
        AddController();
        Frame();
        first.Steps.Clear();
        first.Destory();
        Assert.Equal(["disable", "destroy"], first.Steps);
        second.Steps.Clear();
        // Switched off first and then cleared, so the log shows what Destory does for a manager
        // that is already inactive: it skips the disable step.
        second.SetActive(false);
        second.Steps.Clear();
        second.Destory();
        Assert.Equal(["destroy"], second.Steps);
    }

    [Fact]
    public void GetManager_of_a_type_no_asset_has_is_null_and_Instance_tries_again_on_the_next_read()
    {
        AddController();
        Assert.Null(ManagersController.GetManager<OtherManager>());
        // This null must not be remembered, or the read after loading could not find the new
        // asset.
        Assert.Null(OtherManager.Instance);
        var other = new OtherManager();
        ManagerAssets.Register("Managers/Other", other);
        // Registering alone does not change the loaded list; it has to be loaded again to include
        // the new asset.
        ManagersController.LoadManagers();
        Assert.Same(other, OtherManager.Instance);
    }

    [Fact]
    public void GetManager_hands_the_first_match_the_scene_controller_when_it_has_none()
    {
        // Two loaded managers have this type, and the first in order is returned. With no
        // controller in the scene yet, it comes back without one.
        Assert.Same(first, ManagersController.GetManager<StepLogManager>());
        Assert.False(first.HasBehaviour);
        var controller = AddController();
        // The same call now finds the controller and attaches it to the manager, with no frame run
        // in between.
        Assert.Same(first, ManagersController.GetManager<StepLogManager>());
        Assert.True(first.HasBehaviour);
    }

    /// <summary>
    /// A plain class that is not a manager, which shows that the routine's body may belong to any
    /// object.
    /// </summary>
    private sealed class Ticker
    {
        public int Ticks;
        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void An_asset_manager_runs_its_routines_on_the_controller_found_in_the_scene()
    {
        AddController();
        var ticker = new Ticker();
        var body = ticker.Run();
        var routine = first.StartRoutine(body);
        Frame();
        Assert.NotNull(routine);
        Assert.True(routine!.IsRunning);
        // One tick comes from the start, which runs the body up to its first yield, and one from
        // the frame.
        Assert.Equal(2, ticker.Ticks);
        first.StopRoutine(routine);
        Frame();
        Assert.Equal(2, ticker.Ticks);
    }

    [Fact]
    public void Without_a_controller_a_routine_is_not_started_and_a_warning_says_why()
    {
        using var log = Log.Capture();
        // With no controller there is nothing to run the routine on, so the result is null and not
        // an exception.
        Assert.Null(first.StartRoutine(new Ticker().Run()));
        Assert.Contains(log.Texts(LogLevel.Warning), line => line.Contains("ManagersController"));
    }

    [Fact]
    public void ClearMemory_waits_for_the_end_of_the_frame()
    {
        AddController();
        var routine = first.StartRoutine(first.ClearMemory());
        Assert.True(routine!.IsRunning);
        // Tick and EndFrame are called apart here, to show that the routine is still waiting after
        // the tick and finishes only at the end of the frame.
        scene.Tick(0.1);
        Assert.True(routine.IsRunning);
        scene.EndFrame();
        Assert.False(routine.IsRunning);
    }
}
