/*
 * Carries a message's node id, text key, owner, speaker and resource change from the constructor,
 * which checks both strings before storing anything, to read-only properties, so different values
 * need a new instance.
 */
namespace Ravenpost.Story;

/// <summary>One delivered message as kept in a save slot's history. Immutable.</summary>
public sealed class MessageData
{
    private readonly string _nodeID;
    private readonly string _localizationKey;
    private readonly NodeOwner _owner;
    private readonly SpeakerName _speaker;
    private readonly int _resourceValue;

    /// <param name="resourceValue">A resource change shown on the message; -1 (the default) for none.</param>
    public MessageData(string id, string localizationKey, NodeOwner owner, SpeakerName speaker, int resourceValue = -1)
    {
        // Only null and "" are refused, so a blank " " passes; with both strings missing, the
        // exception names the id.
        if (string.IsNullOrEmpty(id)) throw Missing(id, nameof(id));
        if (string.IsNullOrEmpty(localizationKey)) throw Missing(localizationKey, nameof(localizationKey));
        _nodeID = id;
        _localizationKey = localizationKey;
        _owner = owner;
        _speaker = speaker;
        _resourceValue = resourceValue;
    }

    public string NodeID => _nodeID;
    public string LocalizationKey => _localizationKey;
    public NodeOwner Owner => _owner;
    public SpeakerName Speaker => _speaker;
    public int ResourceValue => _resourceValue;

    /// <summary>
    /// Built here but thrown by the caller; null gives the derived ArgumentNullException, so
    /// catching ArgumentException covers both cases.
    /// </summary>
    private static ArgumentException Missing(string? value, string name) =>
        value is null ? new ArgumentNullException(name) : new ArgumentException("The value is empty.", name);
}
