namespace Engine.Audio;

/// <summary>A named bus: every group on it is scaled by its volume (and by its ducking while the playlist plays).</summary>
public sealed class AudioBus(string name, float volume)
{
    public string Name { get; } = name;
    public Fader Volume { get; } = new(volume);

    /// <summary>1 when not ducked; lower while the playlist's music plays over the bus.</summary>
    public float Duck { get; internal set; } = 1f;

    public float Gain => Volume.Value * Duck;
}
