/*
 * Covers managers that are components on the same object as their host, ManagersBehaviour, which
 * collects them in a static list and passes its own life-cycle steps on to them. The two manager
 * types below write each step into a list, and the tests drive the scene frame by frame and
 * compare those lists. Routines started on a manager are covered as well: what its Routines list
 * records, and what each way of stopping removes. The manager list and the Instance properties are
 * static, so each test must take its objects down at the end.
 */
using System.Collections;
using Engine;

namespace VelquinKit.Tests.Managers;

public sealed class AudioManagerComponent : aManagerComponent<AudioManagerComponent>
{
    public List<string> Steps { get; } = new();
    public int Initializations { get; private set; }

    /// <summary>
    /// Counted apart from the steps, so a test can tell that initialisation happened once.
    /// </summary>
    public override void Initialize() { Initializations++; base.Initialize(); }
    /// <summary>
    /// This override also calls the base, which keeps the base class's own creation work; the step
    /// overrides below only record.
    /// </summary>
    protected internal override void CreationStep() { Steps.Add("create"); base.CreationStep(); }
    protected internal override void EnableStep() => Steps.Add("enable");
    protected internal override void FirstFrameStep() => Steps.Add("start");
    protected internal override void FrameStep() => Steps.Add("frame");
    protected internal override void LateFrameStep() => Steps.Add("late");
    protected internal override void DisableStep() => Steps.Add("disable");
    protected internal override void DestroyStep() => Steps.Add("destroy");

    /// <summary>
    /// Advanced by both routines below, so a count that stands still over a frame means that
    /// neither is running.
    /// </summary>
    public int Ticks;

    /// <summary>
    /// Each call makes a separate routine object, and nothing in the body runs until that object is
    /// first advanced.
    /// </summary>
    public IEnumerator Tick()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }

    public IEnumerator TickBy(int step)
    {
        while (true)
        {
            Ticks += step;
            yield return null;
        }
    }
}

/// <summary>
/// A second manager type, so the order of the list and the Instance of each type can be told apart.
/// </summary>
public sealed class LobbyManagerComponent : aManagerComponent<LobbyManagerComponent>
{
    public List<string> Steps { get; } = new();
    protected internal override void CreationStep() { Steps.Add("create"); base.CreationStep(); }
    protected internal override void FrameStep() => Steps.Add("frame");
}

[Collection(SharedState.Collection)]
public sealed class ManagersBehaviourTests : IDisposable
{
    private readonly Scene scene = new(Platform.ForTests());

    /// <summary>
    /// Destroying a root may change scene.Roots, hence the copy. The end of the frame completes the
    /// destruction, so the static list is not left to the next test with these managers in it.
    /// </summary>
    public void Dispose()
    {
        foreach (var root in scene.Roots.ToArray()) Scene.Destroy(root);
        scene.EndFrame();
    }

    /// <summary>
    /// Adds the managers before the host, audio first; the tests rely on that order when they
    /// compare the list.
    /// </summary>
    private (AudioManagerComponent Audio, LobbyManagerComponent Lobby, ManagersBehaviour Host) Build()
    {
        var holder = scene.CreateObject("Managers");
        var audio = holder.AddComponent<AudioManagerComponent>();
        var lobby = holder.AddComponent<LobbyManagerComponent>();
        var host = holder.AddComponent<ManagersBehaviour>();
        return (audio, lobby, host);
    }

    private void Frame()
    {
        scene.Tick(0.1);
        scene.EndFrame();
    }

    [Fact]
    public void The_host_passes_every_step_to_its_managers_in_attachment_order()
    {
        var (audio, lobby, host) = Build();
        Frame();
        Assert.Equal([audio, lobby], ManagersBehaviour.Managers);
        // One frame is enough for the three starting steps and the first frame and late steps.
        Assert.Equal(["create", "enable", "start", "frame", "late"], audio.Steps);
        Assert.Equal(1, audio.Initializations);
        Assert.True(host.GameObject.PersistsAcrossScenes);

        Scene.Destroy(host.GameObject);
        scene.EndFrame();
        // Only the last two entries are compared; the steps of the earlier frame stand before
        // them.
        Assert.Equal(["disable", "destroy"], audio.Steps[^2..]);
    }

    [Fact]
    public void Instance_is_the_manager_on_the_host_and_Destroy_takes_it_out_of_the_list()
    {
        var (audio, lobby, _) = Build();
        Assert.Same(audio, AudioManagerComponent.Instance);
        Assert.Same(lobby, LobbyManagerComponent.Instance);
        lobby.Destroy();
        // The list and Instance are checked after a full frame, by which time the destruction is
        // complete.
        Frame();
        Assert.Equal([audio], ManagersBehaviour.Managers);
        Assert.True(lobby.IsDestroyed);
        Assert.Null(LobbyManagerComponent.Instance);
    }

    [Fact]
    public void A_disabled_manager_still_gets_every_step_from_its_host()
    {
        var (audio, _, _) = Build();
        Frame();
        audio.SetActive(false);
        Assert.False(audio.Enabled);
        // Cleared after the switch-off, so only the steps of the coming frame are compared. The
        // component is disabled and yet gets both, because they come from the host.
        audio.Steps.Clear();
        Frame();
        Assert.Equal(["frame", "late"], audio.Steps);
    }

    [Fact]
    public void A_new_host_lists_its_own_managers_after_the_old_one_is_gone()
    {
        var (oldAudio, _, oldHost) = Build();
        Scene.Destroy(oldHost.GameObject);
        // The old host has to be fully gone before the new one is built, or two hosts would share
        // the static list.
        scene.EndFrame();
        var (newAudio, _, _) = Build();
        Frame();
        Assert.Same(newAudio, AudioManagerComponent.Instance);
        Assert.DoesNotContain(oldAudio, ManagersBehaviour.Managers!);
    }

    [Fact]
    public void Stopping_all_of_three_routines_leaves_none_running_and_an_empty_list()
    {
        var (audio, _, _) = Build();
        var byObject = audio.StartRoutine(audio.Tick());
        var byName = audio.StartRoutine(nameof(AudioManagerComponent.Tick));
        var byNameWithArgument = audio.StartRoutine(nameof(AudioManagerComponent.TickBy), 10);
        // All three ways of starting are recorded, in the order of starting: by routine object, by
        // method name, and by name with an argument.
        Assert.Equal([byObject, byName, byNameWithArgument], audio.Routines);
        audio.StopAllRoutines();
        Assert.Empty(audio.Routines);
        Assert.False(byObject.IsRunning || byName.IsRunning || byNameWithArgument.IsRunning);
        // The routines may have advanced when they were started, so the count is taken now and not
        // assumed to be zero.
        var ticks = audio.Ticks;
        Frame();
        Assert.Equal(ticks, audio.Ticks);
    }

    [Fact]
    public void Stopping_by_a_handle_it_did_not_record_warns_and_changes_nothing()
    {
        var (audio, lobby, _) = Build();
        var recorded = audio.StartRoutine(audio.Tick());
        // The body comes from audio but lobby starts it. The starter keeps the record, so audio
        // does not know this handle.
        var foreign = lobby.StartRoutine(audio.Tick());
        using var log = Log.Capture();
        audio.StopRoutine(foreign);
        Assert.Equal(["Can't find coroutine!"], log.Texts(LogLevel.Warning));
        Assert.True(foreign.IsRunning);
        Assert.Equal([recorded], audio.Routines);

        audio.StopRoutine(recorded);
        Assert.False(recorded.IsRunning);
        Assert.Empty(audio.Routines);
        audio.StopRoutine(recorded);
        // Stopping drops the record, so a second stop with the same handle is as unknown as the
        // foreign one and adds the second warning.
        Assert.Equal(2, log.Texts(LogLevel.Warning).Count());
    }

    [Fact]
    public void Stopping_by_name_or_by_routine_object_drops_the_records_of_what_no_longer_runs()
    {
        var (audio, _, _) = Build();
        // Kept in a variable, because stopping by routine object needs the very object that was
        // started.
        var body = audio.Tick();
        var byObject = audio.StartRoutine(body);
        var byName = audio.StartRoutine(nameof(AudioManagerComponent.Tick));
        var other = audio.StartRoutine(nameof(AudioManagerComponent.TickBy), 2);
        audio.StopRoutine(nameof(AudioManagerComponent.Tick));
        Assert.False(byName.IsRunning);
        // The routine started by object runs the same method, yet it survives: a stop by name
        // reaches only what was started by name.
        Assert.Equal([byObject, other], audio.Routines);
        audio.StopRoutine(body);
        Assert.False(byObject.IsRunning);
        Assert.Equal([other], audio.Routines);
    }
}
