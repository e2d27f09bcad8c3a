using System.Globalization;

namespace Ravenpost.Story;

/// <summary>
/// One condition of a node, written <c>when:</c> in a story file: a flag that must be set (<c>spared_shaman</c>)
/// or not set (<c>!left_eb</c>), or a counter compared with a whole number (<c>army &gt;= 150</c>).
/// </summary>
public readonly record struct StoryCondition(string Subject, StoryCondition.Test Kind, int Number = 0)
{
    public enum Test { FlagSet, FlagNotSet, Less, LessOrEqual, Greater, GreaterOrEqual, Equal, NotEqual }

    /// <summary>The comparison operators as written, longest first so that "&gt;=" is not read as "&gt;".</summary>
    public static readonly (string Symbol, Test Kind)[] Operators =
    [
        (">=", Test.GreaterOrEqual), ("<=", Test.LessOrEqual), ("==", Test.Equal), ("!=", Test.NotEqual),
        (">", Test.Greater), ("<", Test.Less),
    ];

    public bool IsFlag => Kind is Test.FlagSet or Test.FlagNotSet;

    /// <summary>Whether the condition holds for these flags and counters.</summary>
    public bool Holds(IStoryMemory memory) => Kind switch
    {
        Test.FlagSet => memory.HasFlag(Subject),
        Test.FlagNotSet => !memory.HasFlag(Subject),
        _ => Compare(memory.Counter(Subject)),
    };

    /// <summary>A counter's value against the number; meaningless for a flag condition.</summary>
    public bool Compare(int value) => Kind switch
    {
        Test.Less => value < Number,
        Test.LessOrEqual => value <= Number,
        Test.Greater => value > Number,
        Test.GreaterOrEqual => value >= Number,
        Test.Equal => value == Number,
        Test.NotEqual => value != Number,
        _ => false,
    };

    /// <summary>True when every condition of the list holds; an absent or empty list always holds.</summary>
    public static bool AllHold(List<StoryCondition>? conditions, IStoryMemory memory)
    {
        if (conditions is null) return true;
        foreach (var condition in conditions)
            if (!condition.Holds(memory)) return false;
        return true;
    }

    /// <summary>
    /// Reads one condition; false with what is wrong. A flag or counter name is letters, digits and
    /// underscores; a comparison is a name, an operator and a whole number, spaces around the operator optional.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out StoryCondition condition, out string problem)
    {
        condition = default;
        problem = "";
        text = text.Trim();
        foreach (var (symbol, kind) in Operators)
        {
            var at = text.IndexOf(symbol);
            if (at < 0) continue;
            var name = text[..at].Trim();
            var number = text[(at + symbol.Length)..].Trim();
            if (!IsName(name)) problem = $"'{name}' is not a counter name";
            else if (!int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                problem = $"'{number}' is not a whole number";
            else condition = new StoryCondition(name.ToString(), kind, value);
            return problem.Length == 0;
        }
        var negated = text.StartsWith("!");
        var flag = negated ? text[1..].Trim() : text;
        if (!IsName(flag))
        {
            problem = $"'{text}' is neither a flag ('name' or '!name') nor a comparison ('counter >= number')";
            return false;
        }
        condition = new StoryCondition(flag.ToString(), negated ? Test.FlagNotSet : Test.FlagSet);
        return true;
    }

    /// <summary>Letters, digits and underscores, not starting with a digit.</summary>
    public static bool IsName(ReadOnlySpan<char> name)
    {
        if (name.IsEmpty || char.IsAsciiDigit(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    public override string ToString() => Kind switch
    {
        Test.FlagSet => Subject,
        Test.FlagNotSet => "!" + Subject,
        _ => $"{Subject} {SymbolOf(Kind)} {Number.ToString(CultureInfo.InvariantCulture)}",
    };

    private static string SymbolOf(Test kind) => Array.Find(Operators, o => o.Kind == kind).Symbol;
}

/// <summary>What conditions are judged against: the flags of the run and the counters shown.</summary>
public interface IStoryMemory
{
    bool HasFlag(string flag);

    /// <summary>The counter's value as shown; a counter not shown yet reads -1.</summary>
    int Counter(string counter);
}

/// <summary>The counters a condition may compare: the story's two resources.</summary>
public static class StoryCounters
{
    public const string ARMY = "army";
    public const string DAYS = "days";

    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal) { ARMY, DAYS };
}
