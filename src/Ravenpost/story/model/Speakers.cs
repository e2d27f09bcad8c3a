using Engine;

namespace Ravenpost.Story;

/// <summary>
/// Who speaks under each stored number while the game runs: the fixed speakers of <see cref="SpeakerName"/>, then the
/// characters of the stories being played, registered as their stories are loaded (with their names in the
/// localisation table). A number no story knows (a save of a story whose character was taken out) is logged once and
/// shows as the fixed <see cref="SpeakerName.Unknown"/>.
/// </summary>
public static class Speakers
{
    private static readonly Lock Gate = new();
    private static CharacterTable Table = new();
    private static readonly HashSet<SpeakerName> ReportedUnknown = new();

    /// <summary>Whether a speaker is one of the fixed list (its id is the member's name).</summary>
    public static bool IsFixed(SpeakerName speaker) => (int)speaker is >= 0 and < Character.FIRST_NUMBER;

    /// <summary>The speaker's id: the fixed member's name, a registered character's id, or "Unknown" for a number no story knows.</summary>
    public static string Id(SpeakerName speaker)
    {
        if (IsFixed(speaker)) return speaker.ToString();
        lock (Gate)
        {
            if (Table.Find(speaker) is { } known) return known.Id;
            if (ReportedUnknown.Add(speaker))
                Log.Warning($"No story being played has a character numbered {(int)speaker}; its messages show as {nameof(SpeakerName.Unknown)}.");
        }
        return nameof(SpeakerName.Unknown);
    }

    /// <summary>The speaker's id among the fixed speakers and <paramref name="cast"/> (a story's own characters), else as <see cref="Id(SpeakerName)"/>.</summary>
    public static string Id(SpeakerName speaker, IReadOnlyList<Character> cast) =>
        !IsFixed(speaker) && cast.FirstOrDefault(c => c.Number == speaker) is { } own ? own.Id : Id(speaker);

    /// <summary>The localisation key of the speaker's display name.</summary>
    public static string NameKey(SpeakerName speaker) => Character.NameKey(Id(speaker));

    /// <summary>Forgets every story's characters: a scene composed anew in the same process (as the tests compose them) registers its own.</summary>
    internal static void Clear()
    {
        lock (Gate)
        {
            Table = new CharacterTable();
            ReportedUnknown.Clear();
        }
    }

    /// <inheritdoc cref="CharacterTable.Clash"/>
    public static string? Clash(string story, Character character)
    {
        lock (Gate) return Table.Clash(story, character);
    }

    /// <summary>Registers the characters a story brings (in place of those it brought before) and their names in "RU" and "ENG".</summary>
    public static void Register(string story, IReadOnlyCollection<Character> characters)
    {
        lock (Gate)
        {
            Table.Add(story, characters);
            foreach (var character in characters) ReportedUnknown.Remove(character.Number);
        }
        foreach (var character in characters)
        {
            Localization.Set(Localization.Russian, character.NameKey(), character.NameRu);
            Localization.Set(Localization.English, character.NameKey(), character.NameEn);
        }
    }
}
