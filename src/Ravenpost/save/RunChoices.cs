using Engine;

namespace Ravenpost.Save;

/// <summary>
/// The stored form of the choices of a slot's run, in the order they were offered, kept beside the slot under
/// its key and <see cref="StorySaveSlot.CHOICES_SUFFIX"/>. Each choice keeps what a rewind needs to return to
/// the moment it was offered.
/// </summary>
public sealed class RunChoicesData
{
    public ChoiceRecord[] Choices { get; set; } = [];

    public RunChoicesData Copy() => new() { Choices = [.. (Choices ?? []).Select(c => c.Copy())] };
}

/// <summary>One choice of a run: where it was offered, what was offered and taken, and the slot as it was then.</summary>
public sealed class ChoiceRecord
{
    public string Act { get; set; } = "";

    /// <summary>The asking node.</summary>
    public string Node { get; set; } = "";

    /// <summary>The ids of the answers offered, in order.</summary>
    public string[] Answers { get; set; } = [];

    /// <summary>The id of the answer taken; empty while the choice is open.</summary>
    public string Chosen { get; set; } = "";

    /// <summary>The slot's own stored record as it was when the choice was offered.</summary>
    public string Slot { get; set; } = "";

    /// <summary>The run's flags then.</summary>
    public string[] Flags { get; set; } = [];

    /// <summary>The entry node the next act was to be entered at.</summary>
    public string NextActEntry { get; set; } = "";

    public ChoiceRecord Copy() => new()
    {
        Act = Act, Node = Node, Answers = [.. Answers ?? []], Chosen = Chosen, Slot = Slot, Flags = [.. Flags ?? []],
        NextActEntry = NextActEntry,
    };
}

/// <summary>The stored form of the endings a story has reached over all runs, under "&lt;story&gt;_ENDINGS".</summary>
public sealed class EndingsFoundData
{
    /// <summary>Ending ids, in the order they were first reached.</summary>
    public string[] Found { get; set; } = [];
}

/// <summary>The endings of one story found over all runs: a record of its own, read once, written when one is added.</summary>
public sealed class EndingsFound(Platform platform, string storyName)
{
    public const string SUFFIX = "_ENDINGS";

    private readonly StoredRecord<EndingsFoundData> record = new(platform, Arguments.RequireText(storyName, nameof(storyName)) + SUFFIX);
    private List<string>? found;

    public IReadOnlyList<string> Found => Load();

    public bool Has(string ending) => Load().Contains(ending);

    /// <summary>Adds an ending the first time it is reached; false when it was found before.</summary>
    public bool Add(string ending)
    {
        Arguments.RequireText(ending, nameof(ending));
        var list = Load();
        if (list.Contains(ending)) return false;
        list.Add(ending);
        record.Write(new EndingsFoundData { Found = [.. list] });
        return true;
    }

    private List<string> Load() =>
        found ??= record.TryRead(out var data, out _) ? [.. (data.Found ?? []).Where(e => !string.IsNullOrEmpty(e)).Distinct()] : [];
}
