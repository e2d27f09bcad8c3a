using Engine.Audio.Synthesis;

namespace Engine.Audio;

/// <summary>Opens the sound output for a run and builds the mixer from the audio setup file.</summary>
public static class AudioOutput
{
    /// <summary>The sound card, or the silent device when the run has none (headless, or no device opens).</summary>
    public static IAudioDevice OpenDevice(bool silent)
    {
        if (silent) return new NullAudioDevice();
        if (RaylibAudioDevice.TryOpen(out var problem) is { } device) return device;
        Log.Warning($"Audio: no sound device could be opened ({problem}); the game runs silent.");
        return new NullAudioDevice();
    }

    /// <summary>
    /// Reads the setup (each wrong line or clip logged and left out) and builds the mixer over the device.
    /// The clips' samples are made by the synthesizer when the device needs them, and kept in the cache folder
    /// (when given) for the next start.
    /// </summary>
    public static Mixer CreateMixer(string setupFile, IAudioDevice device, SoundSynthesizer synthesizer, string? cacheFolder = null)
    {
        var (setup, clips) = ReadSetup(setupFile, synthesizer, cacheFolder);
        return new Mixer(setup, device, clips);
    }

    /// <summary>The setup and the sources of its clips (cached in the folder when given); each problem is logged.</summary>
    public static (MixerSetup Setup, List<ClipSource> Clips) ReadSetup(string setupFile, SoundSynthesizer synthesizer, string? cacheFolder)
    {
        var setup = MixerSetupReader.ReadFile(setupFile, out var errors);
        var clips = synthesizer.Describe(setup.Clips, errors);
        if (cacheFolder is not null)
        {
            var cache = new ClipCache(cacheFolder, synthesizer.Version);
            var setups = setup.Clips.ToDictionary(c => c.Name);
            clips = clips.Select(clip => cache.Wrap(clip, setups[clip.Name])).ToList();
        }
        foreach (var error in errors) Log.Warning($"Audio setup: {error}");
        return (setup, clips);
    }
}
