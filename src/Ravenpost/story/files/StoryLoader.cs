using Engine;
using Ravenpost.Story.Validation;

namespace Ravenpost.Story.Files;

/// <summary>Reads story files into <see cref="StoryObject"/>s and registers their texts in the localisation table.</summary>
public static class StoryLoader
{
    public const string EXTENSION = ".story";

    /// <summary>Reads one file; a file that cannot be read comes back with that as its error.</summary>
    public static StoryFile Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var unread = new StoryFile(path);
            unread.Errors.Add(new ContentError(path, 0, $"the file cannot be read: {exception.Message}"));
            return unread;
        }
        return Parse(text, path);
    }

    public static StoryFile Parse(string text, string path) => StoryDocumentMapper.Map(text, path);

    /// <summary>Puts the file's texts into the table under their keys, in "RU" and "ENG".</summary>
    public static void RegisterTexts(StoryFile file)
    {
        foreach (var text in file.Texts.Values)
        {
            if (text.Ru is not null) Localization.Set(Localization.Russian, text.Key, text.Ru);
            if (text.En is not null) Localization.Set(Localization.English, text.Key, text.En);
        }
    }

    /// <summary>The story files of a folder, in ordinal order of their names.</summary>
    public static IEnumerable<string> FilesIn(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*" + EXTENSION).Order(StringComparer.Ordinal)
            : [];

    /// <summary>
    /// Loads every story of a folder for play. A file with reading errors is logged and left out; the content
    /// errors the validator finds in a readable file are logged as warnings and the story is kept.
    /// </summary>
    public static List<StoryObject> LoadFolder(string folder)
    {
        var stories = new List<StoryObject>();
        foreach (var path in FilesIn(folder))
        {
            var file = Read(path);
            if (file.Errors.Count > 0)
            {
                foreach (var error in file.Errors) Log.Error($"Story file: {error}");
                Log.Error($"The story file '{path}' has errors and is not played.");
                continue;
            }
            if (stories.Exists(s => s.Name == file.Story.Name))
            {
                Log.Error($"The story file '{path}' holds the story '{file.Story.Name}', which another file already holds; it is not played.");
                continue;
            }
            foreach (var error in StoryValidator.Validate(file)) Log.Warning($"Story content: {error}");
            RegisterTexts(file);
            stories.Add(file.Story);
        }
        if (stories.Count == 0) Log.Error($"No playable story in '{folder}'.");
        return stories;
    }
}
