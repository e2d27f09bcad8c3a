using Engine;
using Ravenpost.Art;
using Ravenpost.Story.Files;

namespace Ravenpost.Story.Validation;

/// <summary>
/// <c>Ravenpost check-stories [FILES]</c>: validates story files, all of the content's by default, against the
/// names the content defines (sounds, music, cut scenes, achievements), the content's cut-scene files, the cover
/// beside each story file, and the characters the files give one another's numbers or ids.
/// </summary>
public static class StoryValidatorCommand
{
    public const string NAME = "check-stories";

    /// <returns>0 when every file is free of errors, 1 otherwise.</returns>
    public static int Run(string[] files) => Run(files, Console.Out, Platform.ShippedContentFolder);

    public static int Run(string[] files, TextWriter output, string contentFolder)
    {
        var storiesFolder = Path.Combine(contentFolder, "stories");
        var paths = files.Length > 0 ? files : StoryLoader.FilesIn(storiesFolder).ToArray();
        if (paths.Length == 0)
        {
            output.WriteLine($"No story files found in '{storiesFolder}'.");
            return 1;
        }
        var names = ContentNames.Load(contentFolder);
        var errors = new List<ContentError>(names.Errors);
        // The game's characters, which a story outside the game's folder may name but not take the number or id of.
        var characters = new CharacterTable();
        foreach (var story in StoryLoader.FilesIn(storiesFolder).Select(p => StoryLoader.Read(p).Story)) characters.Add(story.Name, story.Characters);
        var gameCharacters = characters.All;
        foreach (var path in paths)
        {
            var file = StoryLoader.Read(path, StoryLoader.IsIn(path, storiesFolder) ? null : gameCharacters);
            errors.AddRange(StoryValidator.Validate(file, WithOwnCutScenes(names, path)));
            errors.AddRange(CharacterClashes(file, characters));
            errors.AddRange(StoryCovers.Check(path));
        }

        foreach (var error in errors) output.WriteLine(error);
        var cutScenes = names.CutScenes?.Count ?? 0;
        var faultyFiles = errors.Select(e => e.File).Distinct().Count();
        output.WriteLine(errors.Count == 0
            ? $"{paths.Length} story file(s) and {cutScenes} cut scene(s) checked: no errors."
            : $"{errors.Count} error(s) in {faultyFiles} file(s); {paths.Length} story file(s) checked.");
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>The file's characters whose number or id the game's stories or a file checked before give to another character; the table then takes them.</summary>
    private static IEnumerable<ContentError> CharacterClashes(StoryFile file, CharacterTable characters)
    {
        var clashes = file.Story.Characters
            .Select(c => (Character: c, Clash: characters.Clash(file.Story.Name, c)))
            .Where(c => c.Clash is not null)
            .Select(c => new ContentError(file.Path, file.CharacterLines.GetValueOrDefault(c.Character.Id), c.Clash!))
            .ToList();
        characters.Add(file.Story.Name, file.Story.Characters);
        return clashes;
    }

    /// <summary>The names with the cut scenes of a story folder's own cut-scene folder beside the file (as an added story has).</summary>
    private static ContentNames WithOwnCutScenes(ContentNames names, string storyPath)
    {
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(storyPath))!, ContentNames.CUTSCENES_FOLDER);
        return Directory.Exists(folder)
            ? names.WithCutScenes(Directory.EnumerateFiles(folder, "*" + CutSceneLoader.EXTENSION).Select(Path.GetFileNameWithoutExtension)!)
            : names;
    }
}
