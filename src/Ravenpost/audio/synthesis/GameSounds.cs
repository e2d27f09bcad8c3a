using Engine.Audio.Synthesis;

namespace Ravenpost.Audio.Synthesis;

/// <summary>The game's sound recipes by the names the audio setup gives them, and the synthesizer that makes them.</summary>
public static class GameSounds
{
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
            ["letter-in"] = p => new LetterIn(p),
            ["wings-out"] = p => new WingsOut(p),
        };

    public static readonly SoundSynthesizer Synthesizer = new(Recipes, typeof(GameSounds).Assembly);
}
