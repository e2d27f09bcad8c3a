/*
 * Checks the observable variables: the order of their hooks, which value is stored when, and how
 * hooks are added and removed. Setting Value to a different value runs the before hooks, then the
 * change hooks while the old value is still held, then stores, then runs the after hooks. Most
 * tests attach a Hooks object that writes each call into the journal and then compare the whole
 * journal, so order and count are checked together. The second class covers the JSON form of a
 * variable.
 */
namespace VelquinKit.Tests.Variables;

public class ObservableVariableTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so every journal
    /// starts empty.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>Hooks that write what they saw (and what the variable held at the time) into the journal.</summary>
    private sealed class Hooks(string name, List<string> journal, aint variable, int result = 0)
    {
        /// <summary>
        /// The returned result replaces the proposed value. It is 0 unless given, which matters
        /// only where Before is attached.
        /// </summary>
        public eint Before(eint oldValue, eint newValue)
        {
            journal.Add($"{name}.before({oldValue},{newValue})");
            return result;
        }

        /// <summary>
        /// The variable is formatted at the moment of the call, so the entry shows whether the new
        /// value had been stored yet.
        /// </summary>
        public void Change(eint oldValue, eint newValue) => journal.Add($"{name}.change({oldValue},{newValue}) holds {variable}");

        public void After(eint newValue) => journal.Add($"{name}.after({newValue}) holds {variable}");
    }

    [Fact]
    public void A_change_runs_before_then_on_change_with_the_old_value_stored_then_after_with_the_new()
    {
        var variable = new aint(1);
        var hooks = new Hooks("h", journal, variable, result: 2);
        variable.AddAction(hooks.Before, false);
        variable.AddAction(hooks.Change, false);
        variable.AddAction(hooks.After, false);

        // Before receives the proposed 3 and answers 2. From there on 3 is gone: the change hook
        // sees 1 and 2 with 1 still held, and the after hook sees 2 held.
        variable.Value = 3;

        Assert.Equal(["h.before(1,3)", "h.change(1,2) holds 1", "h.after(2) holds 2"], journal);
        Assert.Equal(2, (int)variable);
    }

    [Fact]
    public void Before_hooks_all_see_the_proposed_value_and_the_last_result_is_stored()
    {
        var variable = new aint(1);
        variable += new Hooks("five", journal, variable, result: 5).Before;
        variable += new Hooks("seven", journal, variable, result: 7).Before;
        variable += new Hooks("h", journal, variable).Change;

        // The 5 returned by the first hook is not passed on: the second is also offered 3, and its
        // 7 overrides the 5.
        variable.Value = 3;

        Assert.Equal(["five.before(1,3)", "seven.before(1,3)", "h.change(1,7) holds 1"], journal);
        Assert.Equal(7, (int)variable);
    }

    [Fact]
    public void A_before_hook_returning_the_stored_value_still_runs_the_later_hooks()
    {
        var variable = new aint(1);
        var stored = variable.Value;
        // Value is compared with the proposal before the before hooks run and not again after
        // them, so a result equal to the stored value still leads to change(1,1) and after(1).
        variable.BeforeChange += (_, _) => stored;
        variable += new Hooks("h", journal, variable).Change;
        variable += new Hooks("h", journal, variable).After;

        variable.Value = 9;

        Assert.Equal(["h.change(1,1) holds 1", "h.after(1) holds 1"], journal);
    }

    [Fact]
    public void An_equal_value_runs_nothing_and_keeps_the_silent_flag_for_the_next_real_change()
    {
        var variable = new aint(4);
        variable += new Hooks("h", journal, variable).After;
        variable.SetAsSilent = true;

        // Setting an equal value returns before the silent flag is used up, so the flag waits for
        // the change to 5, suppresses its hooks and is cleared. The change to 6 is heard again.
        variable.Value = 4;
        Assert.True(variable.SetAsSilent);

        variable.Value = 5;
        Assert.False(variable.SetAsSilent);
        Assert.Equal(5, (int)variable);
        Assert.Empty(journal);

        variable.Value = 6;
        Assert.Equal(["h.after(6) holds 6"], journal);
    }

    [Fact]
    public void Equality_is_member_wise_so_an_equal_number_of_another_make_is_a_change()
    {
        var variable = new aint(5);
        variable += new Hooks("h", journal, variable).After;
        // The parsed 5 has serializeValue 0 and the stored one has 5, so the two differ as whole
        // values and the hooks run although the number is the same.
        variable.Value = eint.Parse("5");
        Assert.Equal(["h.after(5) holds 5"], journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Adding_a_hook_with_execute_now_calls_it_once_with_the_current_value(bool executeNow)
    {
        var variable = new aint(8);
        // The 99 would show up in the variable if the immediate call stored what the before hook
        // returns; the value has to stay 8.
        var hooks = new Hooks("h", journal, variable, result: 99);
        variable.AddAction(hooks.Before, executeNow);
        variable.AddAction(hooks.Change, executeNow);
        variable.AddAction(hooks.After, executeNow);

        string[] expected = executeNow ? ["h.before(8,8)", "h.change(8,8) holds 8", "h.after(8) holds 8"] : [];
        Assert.Equal(expected, journal);
        Assert.Equal(8, (int)variable);
    }

    [Fact]
    public void Hooks_added_with_plus_are_gone_after_minus_for_every_kind()
    {
        var variable = new aint(0);
        var hooks = new Hooks("h", journal, variable, result: 1);
        variable = variable + hooks.Before + hooks.Change + hooks.After;
        // Each mention of hooks.Before makes a new delegate, and removal works because delegates
        // with the same target and method are equal. Had the before hook stayed, the variable
        // would hold 1 and not 2.
        variable = variable - hooks.Before - hooks.Change - hooks.After;

        variable.Value = 2;

        Assert.Empty(journal);
        Assert.Equal(2, (int)variable);
        aint? absent = null;
        // Adding to or removing from an absent variable gives null again and does not throw.
        Assert.Null(absent + hooks.After);
        Assert.Null(absent - hooks.After);
    }

    [Fact]
    public void Removing_a_list_takes_the_last_equal_occurrence_of_each()
    {
        var variable = new aint(0);
        var a = new Hooks("A", journal, variable);
        var b = new Hooks("B", journal, variable);
        variable.AddAction([a.After, b.After, a.After]);
        // Of A, B, A the last A goes, which leaves A, B. Removing the first would have left B, A
        // and a different journal.
        variable.RemoveAction([new AfterDelegate<eint>(a.After)]);
        // A hook that was never added is ignored on removal.
        variable.RemoveAction([new Hooks("stranger", journal, variable).After]);

        variable.Value = 1;

        Assert.Equal(["A.after(1) holds 1", "B.after(1) holds 1"], journal);
    }

    [Fact]
    public void Changes_to_hook_lists_during_a_change_apply_from_the_next_list_walk()
    {
        var variable = new aint(0);
        var late = new Hooks("late", journal, variable);
        var second = new Hooks("second", journal, variable);
        // The after list is read only once the change hooks are done, so a hook added here still
        // runs in the same change.
        variable.OnChange += (_, _) => variable.AfterChange += late.After;
        // A walk goes on over the list it started with, so second is still called this time
        // although it has just been removed.
        variable.AfterChange += _ => variable.AfterChange -= second.After;
        variable.AfterChange += second.After;

        variable.Value = 1;

        Assert.Equal(["second.after(1) holds 1", "late.after(1) holds 1"], journal);
    }

    [Fact]
    public void A_hook_setting_the_variable_again_runs_the_inner_change_in_full_first()
    {
        var variable = new aint(0);
        // The inner change to 100 runs completely, storing and after hooks included, before the
        // outer one goes on and stores its 1. The test for 1 stops the hook from answering its own
        // change endlessly.
        variable.OnChange += (_, next) => { if (next.Get() == 1) variable.Value = 100; };
        variable += new Hooks("h", journal, variable).After;

        variable.Value = 1;

        Assert.Equal(["h.after(100) holds 100", "h.after(1) holds 1"], journal);
        Assert.Equal(1, (int)variable);
    }

    [Fact]
    public void A_failing_hook_ends_the_change_where_it_failed()
    {
        var failing = new aint(1);
        failing.BeforeChange += (_, _) => throw new InvalidOperationException("before");
        failing += new Hooks("h", journal, failing).After;
        // A before hook fails ahead of storing, so the variable keeps 1.
        Assert.Throws<InvalidOperationException>(() => failing.Value = 2);
        Assert.Equal(1, (int)failing);

        var lateFailure = new aint(1);
        lateFailure.AfterChange += _ => throw new InvalidOperationException("after");
        lateFailure += new Hooks("h", journal, lateFailure).After;
        // An after hook fails when 2 is already stored. Nothing is rolled back, and the hook added
        // behind it is not reached.
        Assert.Throws<InvalidOperationException>(() => lateFailure.Value = 2);
        Assert.Equal(2, (int)lateFailure);
        Assert.Empty(journal);
    }

    [Fact]
    public void Absent_lists_and_hooks_to_call_fail_with_named_errors()
    {
        var variable = new aint(0);
        // The casts pick the overload, which a bare null could not do.
        Assert.Equal("actions", Assert.Throws<ArgumentNullException>(() => variable.AddAction((List<AfterDelegate<eint>>)null!)).ParamName);
        Assert.Equal("actions", Assert.Throws<ArgumentNullException>(() => variable.RemoveAction((List<OnChangeDelegate<eint>>)null!)).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => variable.AddAction((AfterDelegate<eint>)null!, true)).ParamName);
        // An absent hook is accepted as long as it need not be called at once; the next change
        // simply passes it over.
        variable.AddAction((BeforeDelegate<eint>)null!, false);
        variable.Value = 3;
        Assert.Equal(3, (int)variable);
    }

    [Fact]
    public void Conversions_read_the_plain_value_and_absent_variables_give_the_defaults()
    {
        Assert.Equal(-1, (int)new aint(-1));
        Assert.Equal(-1, ((eint)new aint(-1)).Get());
        aint? absentInt = null;
        astring? absentText = null;
        Assert.Equal(0, (int)absentInt);
        // An absent variable converts to the empty form of eint, not to an encoded zero, though
        // both read 0.
        Assert.Equal(default(eint), (eint)absentInt);
        Assert.Equal("", (string)absentText);
        Assert.Equal("-1", new aint(-1).ToString());
    }

    /// <summary>
    /// The conversions run while the data is built, and the expected literals are cast so that both
    /// sides are boxed as the same type.
    /// </summary>
    public static TheoryData<object, object> Defaults() => new()
    {
        { (bool)new abool(), false },
        { (byte)new abyte(), (byte)0 },
        { (sbyte)new asbyte(), (sbyte)0 },
        { (char)new achar(), '\0' },
        { (int)new aint(), 0 },
        { (uint)new auint(), 0u },
        { (long)new along(), 0L },
        { (ulong)new aulong(), 0UL },
        { (float)new afloat(), 0f },
        { (double)new adouble(), 0d },
        { (decimal)new adecimal(), 0m },
        { (DateTime)new aDateTime(), DateTime.MinValue },
        { (string)new astring(), "" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_variable_holds_the_plain_default_in_protected_form(object actual, object expected) => Assert.Equal(expected, actual);

    [Fact]
    public void The_default_constructor_stores_the_protected_form_not_the_empty_one()
    {
        Assert.Equal(new eint(0), new aint().Value);
        // Both read 0, but the constructor stores an encoded zero while default holds no text, so
        // they differ as values.
        Assert.NotEqual(default(eint), new aint().Value);
    }

    private sealed class Bounded
    {
        [aRange(0, 10)] public aint health = new(5);
    }

    [Fact]
    public void Bound_markers_hold_doubles_and_do_not_clamp()
    {
        var bounded = new Bounded();
        bounded.health.Value = 50;
        // The 50 lies outside the marked range 0 to 10 and is stored unchanged: the attribute only
        // carries the bounds.
        Assert.Equal(50, (int)bounded.health);

        var range = new aRangeAttribute(1, 2.5f);
        // 2.5 has an exact binary form, so widening the float to double loses nothing and an exact
        // comparison is possible.
        Assert.Equal((1d, 2.5d), (range.min, range.max));
        Assert.Equal(ulong.MaxValue, new aMaxAttribute(ulong.MaxValue).max);
        Assert.Equal(-3d, new aMinAttribute((sbyte)-3).min);
    }
}

/// <summary>
/// Checks that JSON holds only the value of a variable under val, and that neither hooks nor the
/// silent flag pass through it in either direction.
/// </summary>
public class ObservableVariableStorageTests
{
    private sealed class Owner
    {
        public aint Army { get; set; } = new(150);
    }

    [Fact]
    public void A_variable_is_stored_with_its_owner_as_its_value_alone_and_read_back_without_hooks()
    {
        var owner = new Owner();
        var heard = 0;
        owner.Army.AddAction((eint _) => heard++, false);
        owner.Army.SetAsSilent = true;

        var json = System.Text.Json.JsonSerializer.Serialize(owner);

        // SetAsSilent is true at this point, so its absence from the text shows that it is left
        // out, not that it had a default value.
        Assert.Equal("""{"Army":{"val":{"autoEncrypt":false,"serializeValue":150}}}""", json);
        // The input names SetAsSilent on purpose: reading has to ignore it.
        var read = System.Text.Json.JsonSerializer.Deserialize<Owner>("""{"Army":{"SetAsSilent":true,"val":{"autoEncrypt":false,"serializeValue":7}}}""")!;
        Assert.Equal(7, read.Army.Value.serializeValue);
        Assert.False(read.Army.SetAsSilent);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// A bare number and an array stand for the JSON shapes that do not begin an object; both must
    /// end in a JsonException.
    /// </summary>
    [Theory]
    [InlineData("""{"Army":5}""")]
    [InlineData("""{"Army":[1]}""")]
    public void A_variable_stored_as_anything_but_an_object_is_refused(string json) =>
        Assert.Throws<System.Text.Json.JsonException>(() => System.Text.Json.JsonSerializer.Deserialize<Owner>(json));
}
