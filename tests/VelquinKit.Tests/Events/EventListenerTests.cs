/*
 * Covers the listener list of an event channel, which is separate from its subscribed handlers: a
 * component derived from VelquinEventListener enters the list of its velquinEvent when enabled and
 * leaves it when disabled, and raising the channel does not call it. Listeners are real components
 * in a test Scene, because enabling, disabling and destruction come from there.
 */
using Engine;

namespace VelquinKit.Tests.Events;

[Collection(SharedState.Collection)]
public class EventListenerTests
{
    /// <summary>
    /// Both overloads count into one field, so a call by either way would show.
    /// </summary>
    private sealed class CountingListener : VelquinEventListener
    {
        public int Calls;
        public override void Listen() => Calls++;
        public override void Listen<T>(T args) => Calls++;
    }

    /// <summary>
    /// A tick followed by the end of the frame, after which a destroyed component counts as gone.
    /// </summary>
    private static void Frame(Scene scene)
    {
        scene.Tick(1.0 / 30);
        scene.EndFrame();
    }

    [Fact]
    public void An_enabled_listener_stands_in_the_list_and_disabling_restores_it_and_raises_never_reach_it()
    {
        var channel = new IntEvent();
        var scene = new Scene(Platform.ForTests());
        // The callback sets the channel while the component is being added; the listener is in the
        // list straight away, with no frame run.
        var listener = scene.CreateObject("Listener").AddComponent<CountingListener>(l => l.velquinEvent = channel);
        Assert.Equal([listener], channel.Listeners);

        channel.Invoke(this, 3);
        Assert.Equal(0, listener.Calls);

        listener.Enabled = false;
        Assert.Empty(channel.Listeners);
    }

    [Fact]
    public void Listeners_may_stand_twice_and_removal_takes_the_first_occurrence_or_nothing()
    {
        var channel = new EmptyEvent();
        var scene = new Scene(Platform.ForTests());
        // Each listener is wired to a channel of its own, so the list under test holds only what
        // AddListener puts there.
        var first = scene.CreateObject("First").AddComponent<CountingListener>(l => l.velquinEvent = new EmptyEvent());
        var second = scene.CreateObject("Second").AddComponent<CountingListener>(l => l.velquinEvent = new EmptyEvent());

        channel.AddListener(first);
        channel.AddListener(second);
        channel.AddListener(first);
        channel.RemoveListener(first);
        // Removing from first, second, first takes the front entry; taking the last would leave
        // first, second.
        Assert.Equal([second, first], channel.Listeners);

        var stranger = scene.CreateObject("Stranger").AddComponent<CountingListener>(l => l.velquinEvent = new EmptyEvent());
        channel.RemoveListener(stranger);
        Assert.Equal([second, first], channel.Listeners);
    }

    [Fact]
    public void Missing_or_destroyed_listeners_fail_naming_the_listener()
    {
        var channel = new EmptyEvent();
        var scene = new Scene(Platform.ForTests());
        var gone = scene.CreateObject("Gone").AddComponent<CountingListener>(l => l.velquinEvent = new EmptyEvent());
        // The variable still refers to an object after this, yet AddListener has to treat it like
        // null.
        Scene.Destroy(gone);
        Frame(scene);

        Assert.Equal("listener", Assert.Throws<ArgumentNullException>(() => channel.AddListener(null!)).ParamName);
        Assert.Equal("listener", Assert.Throws<ArgumentNullException>(() => channel.RemoveListener(null!)).ParamName);
        Assert.Equal("listener", Assert.Throws<ArgumentNullException>(() => channel.AddListener(gone)).ParamName);
        Assert.Empty(channel.Listeners);
    }

    [Fact]
    public void A_listener_without_a_channel_logs_an_error_naming_its_object()
    {
        var scene = new Scene(Platform.ForTests());
        // Capture starts before the component is added, since the error is logged during the
        // adding.
        using var log = Log.Capture();
        scene.CreateObject("Unwired").AddComponent<CountingListener>();
        Assert.Contains(log.Texts(LogLevel.Error), text => text.Contains("Unwired") && text.Contains("velquinEvent"));
    }
}
