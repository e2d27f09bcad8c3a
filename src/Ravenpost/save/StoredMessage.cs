using System.Text.Json.Serialization;
using Ravenpost.Story;

namespace Ravenpost.Save;

/// <summary>The stored form of a <see cref="MessageData"/> in a slot's history.</summary>
public sealed class StoredMessage
{
    [JsonPropertyName("_nodeID")] public string NodeID { get; set; } = "";
    [JsonPropertyName("_localizationKey")] public string LocalizationKey { get; set; } = "";
    [JsonPropertyName("_owner")] public NodeOwner Owner { get; set; }
    [JsonPropertyName("_speaker")] public SpeakerName Speaker { get; set; }
    [JsonPropertyName("_resourceValue")] public int ResourceValue { get; set; } = -1;

    public static StoredMessage From(MessageData message) => new()
    {
        NodeID = message.NodeID,
        LocalizationKey = message.LocalizationKey,
        Owner = message.Owner,
        Speaker = message.Speaker,
        ResourceValue = message.ResourceValue,
    };

    /// <summary>The message this record holds; null when its id or key is missing.</summary>
    public MessageData? ToMessage() =>
        string.IsNullOrEmpty(NodeID) || string.IsNullOrEmpty(LocalizationKey)
            ? null
            : new MessageData(NodeID, LocalizationKey, Owner, Speaker, ResourceValue);
}
