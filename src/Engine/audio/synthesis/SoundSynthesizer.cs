namespace Engine.Audio.Synthesis;

/// <summary>A sound whose parameters are read and checked: its length is known, its samples are made on demand.</summary>
public interface ISynthesizedSound
{
    double Seconds { get; }
    PcmClip Render(int sampleRate);
}

/// <summary>
/// Makes the clips of the audio setup: each names a recipe (a modal theme, rain, a horn call ...) and its
/// parameters. Describing a clip checks its parameters and costs nothing; its samples are rendered on demand.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 44100;

    public static readonly IReadOnlyDictionary<string, Func<SynthParameters, ISynthesizedSound>> Recipes =
        new Dictionary<string, Func<SynthParameters, ISynthesizedSound>>
        {
            ["modal-theme"] = p => new ModalTheme(p),
            ["rain"] = p => new Rain(p),
            ["wind"] = p => new Wind(p),
            ["fire"] = p => new Fire(p),
            ["battle"] = p => new Battle(p),
            ["horn"] = p => new HornCall(p),
            ["door"] = p => new Door(p),
            ["chime"] = p => new Chime(p),
        };

    /// <summary>Reads a clip's recipe and parameters; throws FormatException naming what is wrong.</summary>
    public static ISynthesizedSound Prepare(ClipSetup clip, List<string>? warnings = null)
    {
        if (!Recipes.TryGetValue(clip.Synth, out var recipe))
            throw new FormatException($"no synth '{clip.Synth}' (known: {string.Join(", ", Recipes.Keys)})");
        var parameters = new SynthParameters(clip.Name, clip.Parameters);
        var sound = recipe(parameters);
        foreach (var unread in parameters.Unread)
            warnings?.Add($"clip '{clip.Name}' (line {clip.Line}): '{unread}' is not a parameter of synth '{clip.Synth}'");
        return sound;
    }

    /// <summary>The clip sources of the setup's clips; a clip with a wrong recipe or parameter is reported and left out.</summary>
    public static List<ClipSource> Describe(IEnumerable<ClipSetup> clips, List<string> errors)
    {
        var sources = new List<ClipSource>();
        foreach (var clip in clips)
        {
            try
            {
                var sound = Prepare(clip, errors);
                sources.Add(new ClipSource(clip.Name, sound.Seconds, () => sound.Render(SampleRate)));
            }
            catch (FormatException exception)
            {
                errors.Add($"clip '{clip.Name}' (line {clip.Line}) left out: {exception.Message}");
            }
        }
        return sources;
    }
}
