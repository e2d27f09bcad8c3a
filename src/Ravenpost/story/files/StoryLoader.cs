using System.Buffers;
using System.Text.Unicode;
using Engine;
using Ravenpost.Story.Validation;

namespace Ravenpost.Story.Files;

/// <summary>Reads story files into <see cref="StoryObject"/>s and registers their texts in the localisation table.</summary>
public static class StoryLoader
{
    public const string EXTENSION = ".story";

    private static readonly string UnnamedStory = new StoryObject().Name;

    /// <summary>Reads one file; a file that cannot be read comes back with that as its error.</summary>
    /// <param name="known">Characters of other stories the story may name besides the fixed speakers and its own.</param>
    public static StoryFile Read(string path, IReadOnlyCollection<Character>? known = null) => Read(path, bytes => Decode(bytes, path, known), error => error);

    /// <summary>
    /// Reads one file into a pooled buffer and maps its bytes with <paramref name="map"/>; a file that cannot be read is
    /// mapped by <paramref name="unread"/>.
    /// </summary>
    private static T Read<T>(string path, Func<ReadOnlySpan<byte>, T> map, Func<StoryFile, T> unread) =>
        PooledFile.Read(path, MAX_FILE_BYTES, map, out var mapped) is { } problem ? unread(Unread(path, 0, problem)) : mapped!;

    /// <summary>The largest story file read: far above any story (a few hundred kilobytes), far below what would strain memory.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    /// <summary>Reads a story from the bytes of its file: strict UTF-8, then the format.</summary>
    /// <param name="known">Characters of other stories the story may name besides the fixed speakers and its own.</param>
    public static StoryFile Decode(byte[] bytes, string path, IReadOnlyCollection<Character>? known = null) => Decode(bytes.AsSpan(), path, known);

    private static StoryFile Decode(ReadOnlySpan<byte> bytes, string path, IReadOnlyCollection<Character>? known = null) =>
        Decode(bytes, path, text => StoryDocumentMapper.Map(text, path, known), error => error);

    /// <summary>
    /// Decodes strict UTF-8 into a buffer borrowed from the shared pool and maps the text with <paramref name="map"/>
    /// before the buffer goes back; a file that is not UTF-8 is mapped by <paramref name="undecoded"/>.
    /// </summary>
    private static T Decode<T>(ReadOnlySpan<byte> bytes, string path, Func<ReadOnlySpan<char>, T> map, Func<StoryFile, T> undecoded)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        // UTF-16 takes at most one char a byte.
        var chars = ArrayPool<char>.Shared.Rent(Math.Max(bytes.Length, 1));
        try
        {
            var status = Utf8.ToUtf16(bytes, chars, out var read, out var written, replaceInvalidSequences: false);
            if (status != OperationStatus.Done)
            {
                var badLine = 1 + bytes[..read].Count((byte)'\n');
                return undecoded(Unread(path, badLine, "the file is not valid UTF-8 (a byte sequence on this line is no character)"));
            }
            return map(chars.AsSpan(0, written));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    private static StoryFile Unread(string path, int line, string message)
    {
        var unread = new StoryFile(path);
        unread.Errors.Add(new ContentError(path, line, message));
        return unread;
    }

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// A story for play from the bytes of its file: the one kept in its verdict when the checks found these bytes valid
    /// before; otherwise read whole and checked, its errors those of the read or, when it has none, those of the checks.
    /// </summary>
    private static StoryForPlay ReadForPlay(ReadOnlySpan<byte> bytes, string path, StoryChecks checks)
    {
        if (checks.FoundValidBefore(path, bytes, out var verdict) is { } kept) return kept;
        var file = Decode(bytes, path);
        return file.Errors.Count > 0 ? ForPlay(file) : new StoryForPlay(file.Story, [.. file.Texts.Values], checks.Validate(file, verdict));
    }

    private static StoryForPlay ForPlay(StoryFile file) => new(file.Story, [.. file.Texts.Values], file.Errors);

    public static StoryFile Parse(string text, string path, IReadOnlyCollection<Character>? known = null) => StoryDocumentMapper.Map(text, path, known);

    /// <summary>Puts the file's texts into the table under their keys, in "RU" and "ENG".</summary>
    public static void RegisterTexts(StoryFile file) => RegisterTexts(file.Texts.Values);

    private static void RegisterTexts(IEnumerable<StoryText> texts)
    {
        foreach (var text in texts)
        {
            if (text.Ru is not null) Localization.Set(Localization.Russian, text.Key, text.Ru);
            if (text.En is not null) Localization.Set(Localization.English, text.Key, text.En);
        }
    }

    /// <summary>The first character of the story whose number or id another story being played has for another character.</summary>
    public static ContentError? CharacterClash(StoryObject story, string path, IReadOnlyDictionary<string, int>? lines = null)
    {
        foreach (var character in story.Characters)
            if (Speakers.Clash(story.Name, character) is { } clash)
                return new ContentError(path, lines?.GetValueOrDefault(character.Id) ?? 0, clash);
        return null;
    }

    public static ContentError? CharacterClash(StoryFile file) => CharacterClash(file.Story, file.Path, file.CharacterLines);

    /// <summary>
    /// The characters of other stories a story file may name, as the game reads it: none for a file of the game's
    /// stories folder (each of those brings its own), those of the game's stories for any other (a story added by a
    /// player).
    /// </summary>
    public static IReadOnlyCollection<Character> CharactersKnownTo(string storyPath, string gameStoriesFolder) =>
        IsIn(storyPath, gameStoriesFolder) ? [] : [.. FilesIn(gameStoriesFolder).SelectMany(path => Read(path).Story.Characters).Distinct()];

    /// <summary>Whether a file lies right in the folder (not in a folder below it).</summary>
    public static bool IsIn(string path, string folder) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)), StringComparison.Ordinal);

    /// <summary>The story files of a folder, in ordinal order of their names.</summary>
    public static IEnumerable<string> FilesIn(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*" + EXTENSION).Order(StringComparer.Ordinal)
            : [];

    /// <summary>
    /// Loads every story of a folder for play. A story with any error, met while reading its file or found by its
    /// <paramref name="checks"/> (the validator alone when not given), is logged and not played: it joins
    /// <paramref name="broken"/> with its first error. A story the checks found valid before is built from its verdict.
    /// </summary>
    public static List<StoryObject> LoadFolder(string folder, StoryChecks? checks = null, List<BrokenStory>? broken = null)
    {
        checks ??= StoryChecks.WithoutNames;
        var stories = new List<StoryObject>();
        foreach (var path in FilesIn(folder))
        {
            var read = Read(path, bytes => ReadForPlay(bytes, path, checks), ForPlay);
            // A file read only in part may not have named its story yet: the file's name stands in.
            var name = read.Story.Name is { Length: > 0 } named && named != UnnamedStory ? named : Path.GetFileNameWithoutExtension(path);
            if (read.Errors.Count > 0)
            {
                foreach (var error in read.Errors) Log.Error($"Story file: {error}");
                Log.Error($"The story file '{path}' has errors and is not played.");
                broken?.Add(new BrokenStory(name, read.Errors[0]));
                continue;
            }
            if (stories.Exists(s => s.Name == read.Story.Name))
            {
                Log.Error($"The story file '{path}' holds the story '{read.Story.Name}', which another file already holds; it is not played.");
                continue;
            }
            if (CharacterClash(read.Story, path) is { } clash)
            {
                Log.Error($"Story file: {clash}");
                Log.Error($"The story file '{path}' has errors and is not played.");
                broken?.Add(new BrokenStory(name, clash));
                continue;
            }
            RegisterTexts(read.Texts);
            Speakers.Register(read.Story.Name, read.Story.Characters);
            stories.Add(read.Story);
        }
        if (stories.Count == 0) Log.Error($"No playable story in '{folder}'.");
        return stories;
    }
}

/// <summary>A story that is not played because of an error in its content, and the first such error.</summary>
public sealed record BrokenStory(string Name, ContentError FirstError);
