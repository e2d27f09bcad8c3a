using System.Drawing;

namespace Ravenpost.Story;

/// <summary>
/// A story: a named, ordered list of acts. Acts, nodes and node events are values; copies share the
/// list objects with the story, so the one change made while the game runs (the rate-us diversion)
/// is seen by the story itself.
/// </summary>
public sealed class StoryObject
{
    /// <summary>The story's identity: saves are keyed and matched by it.</summary>
    public string Name { get; set; } = "newStory";

    /// <summary>The acts; a new game starts in the first one.</summary>
    public List<Act> storyActs { get; set; } = new();

    /// <summary>The outcomes the story can reach, in the order the map lists them; end nodes name one of them.</summary>
    public List<Ending> Endings { get; set; } = new();

    /// <summary>The characters the story brings besides the fixed speakers.</summary>
    public List<Character> Characters { get; set; } = new();

    public override string ToString() => Name;

    /// <summary>An act: its nodes and the name of the act that follows it.</summary>
    public readonly record struct Act
    {
        public string Name { get; init; }

        /// <summary>Carried with the act; where play enters an act is decided by the engine.</summary>
        public string FirstNodeId { get; init; }

        public string NextActName { get; init; }

        public List<Node> Nodes { get; init; }

        public override string ToString() => $"act '{Name}'";
    }

    /// <summary>
    /// One chat message. Equality is member-wise; the lists compare by identity (the same list object),
    /// which is what the default equality of a record gives for <see cref="List{T}"/>.
    /// The default value is the empty node a failed lookup yields.
    /// </summary>
    public readonly record struct Node
    {
        public string Id { get; init; }
        public string Name { get; init; }
        public NodeOwner Owner { get; init; }
        public SpeakerName speakerName { get; init; }
        public bool IsAnswer { get; init; }
        public bool IsMainSystem { get; init; }
        public bool IsSigned { get; init; }
        public string LocalizationKey { get; init; }
        public float AwaitTime { get; init; }
        public bool IsLastInAct { get; init; }
        public List<string> OutputNodes { get; init; }
        public List<string> InputNodes { get; init; }
        public List<NodeEvent> InputEvents { get; init; }
        public List<NodeEvent> OutputEvents { get; init; }
        public RectangleF Position { get; init; }

        /// <summary>All must hold for the node to follow (a branch) or to be offered (an answer); null or empty: always.</summary>
        public List<StoryCondition>? Conditions { get; init; }

        /// <summary>Flags set, then flags cleared, when the node is delivered or, for an answer, chosen.</summary>
        public List<string>? SetsFlags { get; init; }
        public List<string>? ClearsFlags { get; init; }

        public bool HasConditions => Conditions is { Count: > 0 };

        /// <summary>The id of the ending an end node reaches (a member of the story's endings); empty for none.</summary>
        public string? Ending { get; init; }

        public override string ToString() => $"node '{Id}'";
    }

    /// <summary>An outcome of the story: its title and epilogue are registered under <see cref="TitleKey"/> and <see cref="EpilogueKey"/>.</summary>
    public readonly record struct Ending(string Id, string TitleKey, string EpilogueKey)
    {
        public override string ToString() => $"ending '{Id}'";
    }

    /// <summary>An event attached to a node: raised when the node arrives or when the story leaves it.</summary>
    public readonly record struct NodeEvent(NodeEvent.EventType Type, string Param)
    {
        public enum EventType
        {
            None = -1,
            StartSound = 0,
            StopSound = 1,
            UnlockArmy = 2,
            UnlockTime = 3,
            AddArmy = 4,
            AddTime = 5,
            SetFirtsNodeID = 6,
            ChangeMusic = 7,
            LockArmy = 8,
            LockTime = 9,
            RateUs = 10,
            AfterRate = 11,
            Achievement = 12,
            ShowCutScene = 13,
        }
    }
}
