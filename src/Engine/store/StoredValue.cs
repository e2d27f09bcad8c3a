namespace Engine.Storage;

internal enum StoredKind { Deleted, Text, Number }

/// <summary>One entry of the store as held in memory and handed to the committer; <see cref="StoredKind.Deleted"/> only in writes.</summary>
internal readonly record struct StoredValue(StoredKind Kind, string Text, int Number)
{
    public static readonly StoredValue Deletion = new(StoredKind.Deleted, "", 0);

    public static StoredValue OfText(string text) => new(StoredKind.Text, text, 0);
    public static StoredValue OfNumber(int number) => new(StoredKind.Number, "", number);
}
