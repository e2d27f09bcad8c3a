using System.Reflection;

namespace Engine.Audio.Synthesis;

/// <summary>A sound whose parameters are read and checked: its length is known, its samples are made on demand.</summary>
public interface ISynthesizedSound
{
    double Seconds { get; }

    /// <summary>The sound's length in frames at the rate.</summary>
    int FrameCount(int sampleRate);

    /// <summary>Makes the sound's stereo samples into the sink, which holds <see cref="FrameCount"/> frames.</summary>
    void Render(int sampleRate, PcmSink sink);
}

public static class SynthesizedSounds
{
    /// <summary>The whole sound in memory.</summary>
    public static PcmClip Render(this ISynthesizedSound sound, int sampleRate)
    {
        var sink = new MemoryPcmSink(sampleRate, 2, sound.FrameCount(sampleRate));
        sound.Render(sampleRate, sink);
        return sink.ToClip();
    }

    /// <summary>The sound as a WAVE file written into the stream as it is made.</summary>
    public static void WriteWave(this ISynthesizedSound sound, int sampleRate, Stream stream) =>
        sound.Render(sampleRate, new WavePcmSink(stream, sampleRate, 2, sound.FrameCount(sampleRate)));
}

/// <summary>
/// Makes the clips of the audio setup: each names a recipe (registered by the game) and its parameters. Describing a
/// clip checks its parameters and costs nothing; its samples are rendered on demand.
/// </summary>
public sealed class SoundSynthesizer
{
    public const int SampleRate = 48000;

    /// <summary>The build metadata key under which a project's synthesis sources are fingerprinted.</summary>
    private const string VersionKey = "SynthesisVersion";

    private readonly IReadOnlyDictionary<string, Func<SynthParameters, ISynthesizedSound>> recipes;

    /// <param name="recipes">the recipes by name.</param>
    /// <param name="recipeAssembly">the assembly of the recipes, whose stamped fingerprint joins the engine's in <see cref="Version"/>.</param>
    public SoundSynthesizer(IReadOnlyDictionary<string, Func<SynthParameters, ISynthesizedSound>> recipes, Assembly recipeAssembly)
    {
        this.recipes = recipes;
        Version = StampedVersion(typeof(SoundSynthesizer).Assembly) + "." + StampedVersion(recipeAssembly);
    }

    /// <summary>
    /// The version of the code that makes the samples (the engine's tools and the recipes), stamped by the build: it
    /// changes when that code changes and stays when other code does, so cached clips outlive unrelated updates.
    /// </summary>
    public string Version { get; }

    public IEnumerable<string> RecipeNames => recipes.Keys;

    /// <summary>The fingerprint the build stamped into the assembly; the assembly's build id when it carries none.</summary>
    private static string StampedVersion(Assembly assembly) => CacheFiles.BuildStamp(assembly, VersionKey);

    /// <summary>Reads a clip's recipe and parameters; throws FormatException naming what is wrong.</summary>
    public ISynthesizedSound Prepare(ClipSetup clip, List<string>? warnings = null)
    {
        if (!recipes.TryGetValue(clip.Synth, out var recipe))
            throw new FormatException($"no synth '{clip.Synth}' (known: {string.Join(", ", recipes.Keys)})");
        var parameters = new SynthParameters(clip.Name, clip.Parameters);
        var sound = recipe(parameters);
        foreach (var unread in parameters.Unread)
            warnings?.Add($"clip '{clip.Name}' (line {clip.Line}): '{unread}' is not a parameter of synth '{clip.Synth}'");
        return sound;
    }

    /// <summary>The clip sources of the setup's clips; a clip with a wrong recipe or parameter is reported and left out.</summary>
    public List<ClipSource> Describe(IEnumerable<ClipSetup> clips, List<string> errors)
    {
        var sources = new List<ClipSource>();
        foreach (var clip in clips)
        {
            try
            {
                var sound = Prepare(clip, errors);
                sources.Add(new ClipSource(clip.Name, sound.Seconds, () => sound.Render(SampleRate))
                {
                    WriteWave = stream => sound.WriteWave(SampleRate, stream),
                });
            }
            catch (FormatException exception)
            {
                errors.Add($"clip '{clip.Name}' (line {clip.Line}) left out: {exception.Message}");
            }
        }
        return sources;
    }
}
