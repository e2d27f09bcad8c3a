namespace Ravenpost.Story;

/// <summary>
/// A character a story brings besides the fixed speakers of <see cref="SpeakerName"/>: the id its nodes name it by
/// (and the stem of its display-name key), the number its messages are stored with in the saves, and its name in
/// both languages.
/// </summary>
public sealed record Character(string Id, SpeakerName Number, string NameRu, string NameEn)
{
    /// <summary>The smallest number a story's character may take: those below are the fixed speakers'.</summary>
    public const int FIRST_NUMBER = (int)SpeakerName.Unknown + 1;

    /// <summary>The localisation key of a speaker's display name: "{0}_Name" for its id.</summary>
    public static string NameKey(string id) => id + "_Name";

    public string NameKey() => NameKey(Id);
}
