using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Storage;

/// <summary>
/// Shapes the members of a record for <see cref="PlainJson"/>: puts them in declaration order (base type first)
/// and writes an absent string as "" and an absent list as [].
/// </summary>
internal static class PlainRecordMembers
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in typeInfo.Properties) WriteAbsentAsEmpty(property);
        PutInDeclarationOrder(typeInfo);
    }

    private static void WriteAbsentAsEmpty(JsonPropertyInfo property)
    {
        if (property.Get is not { } get) return;
        var empty = EmptyValue(property.PropertyType, property.Options);
        if (empty is null) return;
        property.Get = owner => get(owner) ?? empty;
    }

    /// <summary>
    /// "" for a string, an empty list or array for a list type, null for anything else. A list is made by its
    /// type's own metadata, which comes from the records' context, not by reflection.
    /// </summary>
    private static object? EmptyValue(Type type, JsonSerializerOptions options)
    {
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (!typeof(IEnumerable).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type)) return null;
        if (!type.IsAbstract && !type.IsInterface) return options.GetTypeInfo(type).CreateObject?.Invoke();
        var element = ElementType(type);
        var emptyArray = element is null ? null : Array.CreateInstance(element, 0);
        return emptyArray is not null && type.IsInstanceOfType(emptyArray) ? emptyArray : null;
    }

    private static Type? ElementType(Type type) =>
        (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>) ? type : null)?.GetGenericArguments()[0]
        ?? type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0];

    /// <summary>
    /// The serializer lists a type's properties before its fields and a derived type's members before its base's.
    /// Fields and auto-properties (through their backing fields) keep the order they are declared in; other properties
    /// follow them in their own order. An explicit order attribute still comes first.
    /// </summary>
    private static void PutInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        var ordered = typeInfo.Properties
            .Select((property, index) => (property, index, place: DeclarationPlace(property)))
            .OrderBy(entry => entry.property.Order)
            .ThenBy(entry => entry.place.Depth)
            .ThenBy(entry => entry.place.Group)
            .ThenBy(entry => entry.place.Token)
            .ThenBy(entry => entry.index)
            .Select(entry => entry.property)
            .ToList();
        typeInfo.Properties.Clear();
        foreach (var property in ordered) typeInfo.Properties.Add(property);
    }

    private readonly record struct Place(int Depth, int Group, int Token);

    private static Place DeclarationPlace(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member || member.DeclaringType is not { } declaring) return new Place(int.MaxValue, 0, 0);
        var depth = InheritanceDepth(declaring);
        if (member is FieldInfo) return new Place(depth, 0, member.MetadataToken);
        var backingField = declaring.GetField($"<{member.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return backingField is not null ? new Place(depth, 0, backingField.MetadataToken) : new Place(depth, 1, member.MetadataToken);
    }

    private static int InheritanceDepth(Type type)
    {
        var depth = 0;
        for (var current = type.BaseType; current is not null; current = current.BaseType) depth++;
        return depth;
    }
}
