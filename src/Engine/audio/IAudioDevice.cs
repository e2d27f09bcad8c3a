namespace Engine.Audio;

/// <summary>
/// What the mixer needs from a sound output: clips by name and voices that play them at a volume.
/// Volumes are linear gains from 0 to 1; voice ids are the device's own.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound really comes out (false for the silent device).</summary>
    bool IsAudible { get; }

    void AddClip(ClipSource clip);

    /// <summary>True once the clip's samples are loaded and a voice of it can start.</summary>
    bool IsClipReady(string clip);

    /// <summary>Starts a voice of a ready clip; null when the clip is unknown or not ready.</summary>
    int? Start(string clip, bool loop, float volume);

    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    void Stop(int voice);

    /// <summary>Called once per frame: feeds streams, finishes loads, forgets voices that ended.</summary>
    void Update(float deltaSeconds);
}
