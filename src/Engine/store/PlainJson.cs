using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Storage;

/// <summary>
/// JSON of plain records as the game stores them: public fields and properties in declaration order, names exactly
/// as declared, no white space, enumerations and integers as numbers, an absent string as "" and an absent list as [],
/// text as readable UTF-8. Reading ignores unknown members and leaves missing ones at their defaults.
/// The records' metadata comes from a source-generated context (a <c>JsonSerializerContext</c> listing every record
/// type), so nothing is emitted at run time; a type the context does not list cannot be written or read.
/// </summary>
public sealed class PlainJson
{
    private readonly JsonSerializerOptions options;

    public PlainJson(IJsonTypeInfoResolver records)
    {
        options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            WriteIndented = false,
            // The texts go to the key-value store and cloud files, never into HTML: letters of any script stay readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = records.WithAddedModifier(PlainRecordMembers.Apply),
        };
        options.MakeReadOnly();
    }

    public string Serialize<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>());

    /// <summary>Reads a record; false with a reason when the text is not JSON, a member has the wrong type, or it holds null.</summary>
    public bool TryDeserialize<T>(string? text, [NotNullWhen(true)] out T? value, out string error)
    {
        value = default;
        if (text is null)
        {
            error = "there is no text";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize(text, TypeInfo<T>());
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            // ArgumentException and FormatException come from a record's own constructor or setters rejecting a value.
            error = exception.Message;
            return false;
        }
        if (value is null)
        {
            error = "the text holds null instead of a record";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Reads a record or throws <see cref="JsonStoreException"/> saying why it cannot be read.</summary>
    public T Deserialize<T>(string? text) =>
        TryDeserialize<T>(text, out var value, out var error)
            ? value
            : throw new JsonStoreException($"The text is not a {typeof(T).Name} record: {error}");

    private JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
