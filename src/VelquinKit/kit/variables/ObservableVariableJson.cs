/*
 * Connects observable variables to System.Text.Json, which finds this factory through the
 * attribute on avar. The factory looks up the variable's value type along its base classes and
 * builds a converter for that exact pair of types. The converter then reads and writes through
 * StoredValue, which bypasses the change logic of Value.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VelquinKit;

/// <summary>
/// Stores an observable variable with its owner as its value alone, <c>{"val": ...}</c>: the hooks and the silent
/// flag belong to the running game and are never stored. Reading sets the value without running any hook; members
/// other than <c>val</c> are skipped.
/// </summary>
public sealed class ObservableVariableJson : JsonConverterFactory
{
    private const string ValueName = "val";

    public override bool CanConvert(Type typeToConvert) => VariableValueType(typeToConvert) is not null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var valueType = VariableValueType(typeToConvert)
            ?? throw new ArgumentException($"{typeToConvert} is not an observable variable.", nameof(typeToConvert));
        // The pair is known only at run time, so the converter is closed by reflection. Its
        // constraints are checked here too: a variable class without a public parameterless
        // constructor fails at this call.
        return (JsonConverter)Activator.CreateInstance(typeof(VariableConverter<,>).MakeGenericType(typeToConvert, valueType))!;
    }

    private static Type? VariableValueType(Type type)
    {
        // Climbs the base classes so that a named subclass of avar<T> is recognised as well as
        // avar<T> itself, and both yield T.
        for (var current = type; current is not null; current = current.BaseType)
            if (current.IsGenericType && current.GetGenericTypeDefinition() == typeof(avar<>)) return current.GetGenericArguments()[0];
        return null;
    }

    private sealed class VariableConverter<TVariable, T> : JsonConverter<TVariable>
        where TVariable : avar<T>, new()
        where T : struct, IEquatable<T>
    {
        public override TVariable Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"An observable variable is stored as an object, not {reader.TokenType}.");
            var variable = new TVariable();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                // The name must be compared before the next Read moves on to the value.
                var isValue = reader.ValueTextEquals(ValueName);
                reader.Read();
                // Both branches end on the last token of the value, so the loop's Read lands on
                // the next name. Without val the variable keeps its initial value; if val is
                // repeated, the last one wins.
                if (isValue) variable.StoredValue = JsonSerializer.Deserialize<T>(ref reader, options);
                else reader.Skip();
            }
            return variable;
        }

        public override void Write(Utf8JsonWriter writer, TVariable value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WritePropertyName(ValueName);
            JsonSerializer.Serialize(writer, value.StoredValue, options);
            writer.WriteEndObject();
        }
    }
}
