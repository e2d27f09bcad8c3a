namespace Engine.Audio;

/// <summary>The mixer's configuration, as read from the audio setup file.</summary>
public sealed class MixerSetup
{
    public List<BusSetup> Buses { get; } = new();
    public List<ClipSetup> Clips { get; } = new();
    public List<GroupSetup> Groups { get; } = new();
    public List<TrackSetup> Tracks { get; } = new();
    public List<EventSetup> Events { get; } = new();
    public PlaylistSetup Playlist { get; set; } = new(2f, null, null, 0f);
}

public sealed record BusSetup(string Name, float Volume);

/// <summary>A clip made by the synthesizer: the recipe's name and its parameters as written.</summary>
public sealed record ClipSetup(string Name, string Synth, IReadOnlyDictionary<string, string> Parameters, int Line);

/// <summary>A named sound group: one or more clips (one is picked per play) on a bus, with at most Limit voices at once.</summary>
public sealed record GroupSetup(string Name, string Bus, IReadOnlyList<string> Clips, bool Loop, float Volume, int Limit);

/// <summary>A playlist track: a clip that loops while it is the playlist's music.</summary>
public sealed record TrackSetup(string Name, string Clip, float Volume);

/// <summary>
/// How the playlist changes tracks, the bus whose volume it follows (its ducking aside), and which bus it turns down
/// while it plays (by Depth, 0 to 1).
/// </summary>
public sealed record PlaylistSetup(float Crossfade, string? Bus, string? DuckedBus, float DuckDepth);

public sealed record EventSetup(string Name, IReadOnlyList<EventAction> Actions);

public abstract record EventAction;
public sealed record PlayMusicAction(string Track) : EventAction;
public sealed record StopMusicAction : EventAction;
