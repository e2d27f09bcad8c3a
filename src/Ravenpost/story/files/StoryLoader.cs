using Engine;
using Ravenpost.Story.Validation;

namespace Ravenpost.Story.Files;

/// <summary>Reads story files into <see cref="StoryObject"/>s and registers their texts in the localisation table.</summary>
public static class StoryLoader
{
    public const string EXTENSION = ".story";

    private static readonly string UnnamedStory = new StoryObject().Name;

    /// <summary>Reads one file; a file that cannot be read comes back with that as its error.</summary>
    public static StoryFile Read(string path) => Read(path, out _);

    /// <summary>Reads one file, with the bytes it was read from (empty when it could not be read).</summary>
    private static StoryFile Read(string path, out byte[] bytes)
    {
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            bytes = [];
            return Unread(path, 0, $"the file cannot be read: {exception.Message}");
        }
        return Decode(bytes, path);
    }

    /// <summary>Reads a story from the bytes of its file: strict UTF-8, then the format.</summary>
    public static StoryFile Decode(byte[] bytes, string path) =>
        TryDecode(bytes, out var text, out var badLine)
            ? Parse(text, path)
            : Unread(path, badLine, "the file is not valid UTF-8 (a byte sequence on this line is no character)");

    private static StoryFile Unread(string path, int line, string message)
    {
        var unread = new StoryFile(path);
        unread.Errors.Add(new ContentError(path, line, message));
        return unread;
    }

    /// <summary>Strict UTF-8 (a byte-order mark allowed): an invalid sequence fails, with the line it is on, instead of becoming U+FFFD.</summary>
    private static bool TryDecode(byte[] bytes, out string text, out int badLine)
    {
        var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        try
        {
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
            badLine = 0;
            return true;
        }
        catch (System.Text.DecoderFallbackException exception)
        {
            var at = start + Math.Clamp(exception.Index, 0, bytes.Length - start);
            badLine = 1 + bytes.AsSpan(0, Math.Min(at, bytes.Length)).Count((byte)'\n');
            text = "";
            return false;
        }
    }

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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
    /// Loads every story of a folder for play. A story with any error, met while reading its file or found by its
    /// <paramref name="checks"/> (the validator alone when not given), is logged and not played: it joins
    /// <paramref name="broken"/> with its first error.
    /// </summary>
    public static List<StoryObject> LoadFolder(string folder, StoryChecks? checks = null, List<BrokenStory>? broken = null)
    {
        checks ??= StoryChecks.WithoutNames;
        var stories = new List<StoryObject>();
        foreach (var path in FilesIn(folder))
        {
            var file = Read(path, out var bytes);
            var errors = file.Errors.Count > 0 ? file.Errors : checks.Validate(file, bytes);
            // A file read only in part may not have named its story yet: the file's name stands in.
            var name = file.Story.Name is { Length: > 0 } named && named != UnnamedStory ? named : Path.GetFileNameWithoutExtension(path);
            if (errors.Count > 0)
            {
                foreach (var error in errors) Log.Error($"Story file: {error}");
                Log.Error($"The story file '{path}' has errors and is not played.");
                broken?.Add(new BrokenStory(name, errors[0]));
                continue;
            }
            if (stories.Exists(s => s.Name == file.Story.Name))
            {
                Log.Error($"The story file '{path}' holds the story '{file.Story.Name}', which another file already holds; it is not played.");
                continue;
            }
            RegisterTexts(file);
            stories.Add(file.Story);
        }
        if (stories.Count == 0) Log.Error($"No playable story in '{folder}'.");
        return stories;
    }
}

/// <summary>A story that is not played because of an error in its content, and the first such error.</summary>
public sealed record BrokenStory(string Name, ContentError FirstError);
