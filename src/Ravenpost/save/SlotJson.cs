using System.Runtime.CompilerServices;
using Engine.Storage;
using Ravenpost.Story;

namespace Ravenpost.Save;

/// <summary>
/// Makes the stored text of a slot. The history is most of that text and is written again at every delivered
/// message, so the JSON of each message is made once and reused (messages never change after creation).
/// The result is the plain-record JSON of the whole record, character for character.
/// </summary>
internal static class SlotJson
{
    private const string EmptyHistory = "\"Messages\":[]";
    private static readonly ConditionalWeakTable<MessageData, string> MessageTexts = new();

    public static string Serialize(StorySaveSlot.Data data, IReadOnlyList<MessageData>? messages)
    {
        data.Messages = [];
        var text = RecordJson.Plain.Serialize(data);
        if (messages is not { Count: > 0 }) return text;

        // Only the member itself can match: inside a JSON string a quote is always escaped.
        var close = text.IndexOf(EmptyHistory, StringComparison.Ordinal) + EmptyHistory.Length - 1;
        var parts = new string[messages.Count * 2 + 1];
        parts[0] = text[..close];
        for (var i = 0; i < messages.Count; i++)
        {
            parts[2 * i + 1] = MessageTexts.GetValue(messages[i], static m => RecordJson.Plain.Serialize(StoredMessage.From(m)));
            parts[2 * i + 2] = i < messages.Count - 1 ? "," : text[close..];
        }
        return string.Concat(parts);
    }
}
