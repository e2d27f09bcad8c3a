namespace Ravenpost.Story;

/// <summary>
/// The characters of a set of stories by number and by id. A story's messages keep only the number in the saves,
/// so a number means one character in every story, and a character two stories share is given alike in both.
/// </summary>
public sealed class CharacterTable
{
    private readonly Dictionary<SpeakerName, Entry> byNumber = new();
    private readonly Dictionary<string, Entry> byId = new(StringComparer.Ordinal);

    /// <summary>A character and the stories that bring it.</summary>
    private sealed record Entry(Character Character, HashSet<string> Stories);

    public Character? Find(SpeakerName number) => byNumber.GetValueOrDefault(number)?.Character;

    public IReadOnlyList<Character> All => [.. byId.Values.Select(e => e.Character)];

    /// <summary>
    /// Why <paramref name="story"/> may not bring <paramref name="character"/>: another story has a character of that
    /// number or id given otherwise; null when it may.
    /// </summary>
    public string? Clash(string story, Character character)
    {
        if (byNumber.TryGetValue(character.Number, out var held) && Differs(held, story, character))
            return held.Character.Id == character.Id
                ? $"the character '{character.Id}' is given otherwise in the story '{Of(held)}'; a character two stories share is given alike in both"
                : $"the number {(int)character.Number} is the character '{held.Character.Id}' of the story '{Of(held)}'";
        if (byId.TryGetValue(character.Id, out held) && Differs(held, story, character))
            return $"the character '{character.Id}' is number {(int)held.Character.Number} in the story '{Of(held)}'; a character keeps one number";
        return null;
    }

    private static bool Differs(Entry held, string story, Character character) =>
        held.Character != character && held.Stories.Any(s => s != story);

    private static string Of(Entry held) => held.Stories.Order(StringComparer.Ordinal).First();

    /// <summary>Takes the characters a story brings, in place of those it brought before; <see cref="Clash"/> tells beforehand whether one would take another story's number or id.</summary>
    public void Add(string story, IEnumerable<Character> characters)
    {
        foreach (var entry in byId.Values.Concat(byNumber.Values).Distinct().ToList())
        {
            if (!entry.Stories.Remove(story) || entry.Stories.Count > 0) continue;
            // Only where the entry still stands: a character added over a clash may have taken its number or id.
            if (byId.GetValueOrDefault(entry.Character.Id) == entry) byId.Remove(entry.Character.Id);
            if (byNumber.GetValueOrDefault(entry.Character.Number) == entry) byNumber.Remove(entry.Character.Number);
        }
        foreach (var character in characters)
        {
            if (byId.TryGetValue(character.Id, out var held) && held.Character == character) { held.Stories.Add(story); continue; }
            var entry = new Entry(character, new HashSet<string>(StringComparer.Ordinal) { story });
            byId[character.Id] = entry;
            byNumber[character.Number] = entry;
        }
    }
}
