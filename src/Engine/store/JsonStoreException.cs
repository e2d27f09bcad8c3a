namespace Engine.Storage;

/// <summary>A stored text that cannot be read as the record asked for.</summary>
public sealed class JsonStoreException(string message) : Exception(message);
