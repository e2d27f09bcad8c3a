namespace Engine.Audio;

/// <summary>
/// A named bus: every group on it is scaled by its volume (the player's setting, set at once), its level (faded by the
/// game, e.g. a screen that steps the bus back) and its ducking while the playlist plays over it.
/// </summary>
public sealed class AudioBus(string name, float volume)
{
    public string Name { get; } = name;
    public Fader Volume { get; } = new(volume);
    public Fader Level { get; } = new(1f);

    /// <summary>1 when not ducked; lower while the playlist's music plays over the bus.</summary>
    public float Duck { get; internal set; } = 1f;

    /// <summary>What the bus passes of a sound that it does not duck (the playlist on its own bus).</summary>
    public float Unducked => Volume.Value * Level.Value;

    public float Gain => Unducked * Duck;

    internal void Update(float deltaSeconds)
    {
        Volume.Update(deltaSeconds);
        Level.Update(deltaSeconds);
    }
}
