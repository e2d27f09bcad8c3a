/*
 * Fixes the rules of the event channels: call order, duplicates, removal, changes and nested
 * raises during a raise, failures, and null arguments. Each test subscribes handlers to a channel,
 * raises it with Invoke and compares the journal, a list of strings the handlers append to, with
 * the expected order of calls. The rules are checked on EmptyEvent, IntEvent, StringEvent or
 * CustomEvent, whichever suits the payload.
 */
namespace VelquinKit.Tests.Events;

public class EventChannelTests
{
    /// <summary>Records its calls into a shared journal, so tests can read the order of calls across handlers.</summary>
    private sealed class Recorder(string name, List<string> journal)
    {
        /// <summary>
        /// Being instance methods, these let two recorders give handlers with the same method but
        /// different targets, which is what unsubscribing has to tell apart.
        /// </summary>
        public void OnEvent(object? sender, EventArgs args) => journal.Add(name);
        public void OnInt(object? sender, int value) => journal.Add($"{name}:{value}");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal starts empty; tests
    /// that raise twice clear it between the raises.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_duplicate_runs_twice_until_one_is_unsubscribed()
    {
        var channel = new EmptyEvent();
        var a = new Recorder("A", journal);
        var b = new Recorder("B", journal);
        // Each mention of a.OnEvent converts to a delegate that equals the others by target and
        // method, so no reference needs keeping for the later unsubscribe.
        channel.Subscribe(a.OnEvent);
        channel.Subscribe(b.OnEvent);
        channel.Subscribe(a.OnEvent);

        channel.Invoke(this);
        Assert.Equal(["A", "B", "A"], journal);

        journal.Clear();
        channel.Unsubscribe(a.OnEvent);
        channel.Invoke(this);
        // One unsubscribe takes away one entry, and it is the last: from A, B, A that leaves A, B,
        // while removing the first would leave B, A.
        Assert.Equal(["A", "B"], journal);
    }

    [Fact]
    public void A_handler_built_anew_for_the_same_target_and_method_unsubscribes_the_earlier_one()
    {
        var channel = new IntEvent();
        var a = new Recorder("A", journal);
        var other = new Recorder("Other", journal);
        EventHandler<int> first = a.OnInt;
        channel.Subscribe(first);

        // Same method, other target: this must not match, so the raise with 1 still reaches A.
        channel.Unsubscribe(other.OnInt);
        channel.Invoke(this, 1);
        channel.Unsubscribe(new EventHandler<int>(a.OnInt));
        channel.Invoke(this, 2);

        Assert.Equal(["A:1"], journal);
    }

    [Fact]
    public void Unsubscribing_from_an_empty_channel_and_raising_it_do_nothing()
    {
        var channel = new StringEvent();
        // This lambda was never subscribed, so removing it must pass quietly.
        channel.Unsubscribe((_, _) => journal.Add("never"));
        channel.Invoke(this, "text");
        channel.Subscribe((_, text) => journal.Add(text));
        channel.Invoke(this, "text");
        Assert.Equal(["text"], journal);
    }

    [Fact]
    public void Changes_made_by_handlers_during_a_raise_take_effect_from_the_next_raise()
    {
        var channel = new EmptyEvent();
        var late = new Recorder("late", journal);
        var victim = new Recorder("victim", journal);
        // Declared before the lambda is assigned, because the lambda refers to the variable in
        // order to unsubscribe itself.
        EventHandler? self = null;
        self = (_, _) =>
        {
            journal.Add("self");
            channel.Unsubscribe(self!);
            channel.Unsubscribe(victim.OnEvent);
            channel.Subscribe(late.OnEvent);
        };
        channel.Subscribe(self);
        channel.Subscribe(victim.OnEvent);

        channel.Invoke(this);
        // The raise under way keeps to the handlers it began with: victim still runs although it
        // was just removed, and late does not run although it was just added.
        Assert.Equal(["self", "victim"], journal);

        journal.Clear();
        channel.Invoke(this);
        // Now all three changes show: self and victim are gone and late is called.
        Assert.Equal(["late"], journal);
    }

    [Fact]
    public void A_handler_may_raise_the_same_channel_again_and_the_inner_raise_runs_in_full_first()
    {
        var channel = new IntEvent();
        channel.Subscribe((_, depth) =>
        {
            journal.Add($"first:{depth}");
            // The depth check ends the recursion after one nested raise.
            if (depth == 0) channel.Invoke(this, 1);
        });
        channel.Subscribe((_, depth) => journal.Add($"second:{depth}"));

        channel.Invoke(this, 0);

        // The inner raise passes through both handlers with 1 before the outer one moves on to its
        // second handler with 0.
        Assert.Equal(["first:0", "first:1", "second:1", "second:0"], journal);
    }

    [Fact]
    public void A_failing_handler_stops_the_raise_reaches_the_raiser_and_leaves_the_handlers_in_place()
    {
        var channel = new EmptyEvent();
        var failure = new InvalidOperationException("broken handler");
        // The second handler captures this variable, so clearing it later mends the handler
        // without subscribing anew.
        var fail = true;
        channel.Subscribe((_, _) => journal.Add("first"));
        channel.Subscribe((_, _) => { if (fail) throw failure; journal.Add("second"); });
        channel.Subscribe((_, _) => journal.Add("third"));

        var thrown = Assert.Throws<InvalidOperationException>(() => channel.Invoke(this));
        // The very same exception object must arrive, not one wrapped in another.
        Assert.Same(failure, thrown);
        Assert.Equal(["first"], journal);

        journal.Clear();
        fail = false;
        channel.Invoke(this);
        // All three run once the flag is cleared, so the failed raise removed nobody and left no
        // half-finished state.
        Assert.Equal(["first", "second", "third"], journal);
    }

    [Fact]
    public void Sender_and_payload_reach_every_handler_unchanged()
    {
        var untyped = new EmptyEvent();
        var received = new List<(object? Sender, EventArgs Args)>();
        untyped.Subscribe((sender, args) => received.Add((sender, args)));
        untyped.Subscribe((sender, args) => received.Add((sender, args)));
        // Only a sender is given; the handlers must then receive EventArgs.Empty itself, compared
        // by reference.
        untyped.Invoke(null);
        Assert.All(received, r => Assert.Null(r.Sender));
        Assert.All(received, r => Assert.Same(EventArgs.Empty, r.Args));

        var shared = new CustomEvent();
        var payload = new List<int>();
        // The first handler changes the list and the second reads its count, so "raiser:1" shows
        // that both were handed the same object, in order.
        shared.Subscribe((_, args) => ((List<int>)args!).Add(1));
        shared.Subscribe((sender, args) => journal.Add($"{sender}:{((List<int>)args!).Count}"));
        shared.Invoke("raiser", payload);
        Assert.Equal(["raiser:1"], journal);
    }

    [Fact]
    public void Null_handlers_fail_naming_the_handler_and_leave_the_channel_unchanged()
    {
        var untyped = new EmptyEvent();
        var typed = new IntEvent();
        untyped.Subscribe((_, _) => journal.Add("kept"));

        // The parameter name is compared too, so a null has to be reported as "handler" and not
        // surface from something deeper.
        Assert.Equal("handler", Assert.Throws<ArgumentNullException>(() => untyped.Subscribe(null!)).ParamName);
        Assert.Equal("handler", Assert.Throws<ArgumentNullException>(() => untyped.Unsubscribe(null!)).ParamName);
        Assert.Equal("handler", Assert.Throws<ArgumentNullException>(() => typed.Subscribe(null!)).ParamName);
        Assert.Equal("handler", Assert.Throws<ArgumentNullException>(() => typed.Unsubscribe(null!)).ParamName);

        untyped.Invoke(this);
        Assert.Equal(["kept"], journal);
    }
}
