using System.Globalization;
using Engine;
using Ravenpost.Story.Files;

namespace Ravenpost.Story;

/// <summary>A text cut scene as authored: its name, its sound track and its frames with their texts in both languages.</summary>
public sealed record TextCutSceneTemplate(string Name, string SoundTrack, IReadOnlyList<TextFrame> Frames);

/// <summary>The style a frame's text is shown in.</summary>
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}

/// <summary>One frame: the localisation key of its text, its style and how long it shows (seconds of game time).</summary>
public readonly record struct TextFrame(string Key, FontStyles Style, float Duration);

/// <summary>One frame's texts, registered under the frame's key.</summary>
public sealed record CutSceneText(string Key, string? Ru, string? En);

/// <summary>What one cut-scene file holds, and every fault found in it.</summary>
public sealed class CutSceneFile(string path)
{
    public string Path { get; } = path;
    public TextCutSceneTemplate Template { get; set; } = new("", "", []);
    public List<CutSceneText> Texts { get; } = new();
    public List<ContentError> Errors { get; } = new();
}

/// <summary>
/// Reads cut-scene files (<c>content/cutscenes/&lt;name&gt;.cutscene</c>). Every fault is recorded with its line and
/// the reading goes on, so one read reports all of them; a frame with a wrong style or duration keeps the default.
/// </summary>
public static class CutSceneLoader
{
    public const string EXTENSION = ".cutscene";
    public const string FORMAT_VERSION = "1";
    public const float DEFAULT_FRAME_DURATION = 3f;

    private static readonly IReadOnlySet<string> BlockKinds = new HashSet<string>(StringComparer.Ordinal) { "cutscene", "frame" };

    /// <summary>The default key of a frame: "CS.&lt;name&gt;.&lt;frame number from 1&gt;".</summary>
    public static string DefaultKey(string name, int frameNumber) => $"CS.{name}.{frameNumber}";

    public static CutSceneFile Read(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var unread = new CutSceneFile(path);
            unread.Errors.Add(new ContentError(path, 0, $"the file cannot be read: {exception.Message}"));
            return unread;
        }
    }

    public static CutSceneFile Parse(string text, string path)
    {
        var document = LineDocumentParser.Parse(text, path, BlockKinds);
        var file = new CutSceneFile(path);
        file.Errors.AddRange(document.Errors);
        void Error(int line, string message) => file.Errors.Add(new ContentError(path, line, message));

        var format = "";
        foreach (var field in document.Preamble.Fields)
        {
            if (field.Field == "format") format = field.Value;
            else Error(field.Line, $"unknown field '{field.Field}' before the 'cutscene:' line");
        }
        if (format != FORMAT_VERSION) Error(0, $"format '{format}' is not read here; the format is '{FORMAT_VERSION}'");

        var name = "";
        var sound = "";
        var frames = new List<TextFrame>();
        var seenHeader = false;
        foreach (var block in document.Blocks)
        {
            if (block.Kind == "cutscene")
            {
                if (seenHeader) Error(block.Line, "a second 'cutscene:' block; one file holds one cut scene");
                seenHeader = true;
                name = block.Header;
                if (name.Length == 0) Error(block.Line, "the cut scene has no name");
                foreach (var field in block.Fields)
                {
                    if (field.Field == "sound") sound = field.Value;
                    else Error(field.Line, $"unknown field '{field.Field}' of a cut scene");
                }
                continue;
            }
            if (!seenHeader) Error(block.Line, "'frame:' before the 'cutscene:' line");
            frames.Add(ReadFrame(block, name, frames.Count + 1, file, Error));
        }
        if (!seenHeader) Error(0, "no 'cutscene:' line");
        file.Template = new TextCutSceneTemplate(name, sound, frames);
        return file;
    }

    /// <summary>Puts the frames' texts into the table under their keys, in "RU" and "ENG".</summary>
    public static void RegisterTexts(CutSceneFile file)
    {
        foreach (var text in file.Texts)
        {
            if (text.Ru is not null) Localization.Set(Localization.Russian, text.Key, text.Ru);
            if (text.En is not null) Localization.Set(Localization.English, text.Key, text.En);
        }
    }

    /// <summary>
    /// Reads every cut scene of a folder and registers its texts. A file with faults is logged and left out (a story
    /// naming it then skips the cut scene), as is a second file of a name already read.
    /// </summary>
    public static List<TextCutSceneTemplate> LoadFolder(string folder)
    {
        var templates = new List<TextCutSceneTemplate>();
        if (!Directory.Exists(folder))
        {
            Log.Warning($"There is no cut-scene folder '{folder}'; stories play without cut scenes.");
            return templates;
        }
        foreach (var path in Directory.EnumerateFiles(folder, "*" + EXTENSION).Order(StringComparer.Ordinal))
        {
            var file = Read(path);
            if (file.Errors.Count > 0)
            {
                foreach (var error in file.Errors) Log.Error($"Cut-scene file: {error}");
                Log.Error($"The cut-scene file '{path}' has errors and is left out.");
                continue;
            }
            if (templates.Exists(t => t.Name == file.Template.Name))
            {
                Log.Error($"The cut-scene file '{path}' holds the cut scene '{file.Template.Name}', which another file already holds; it is left out.");
                continue;
            }
            RegisterTexts(file);
            templates.Add(file.Template);
        }
        return templates;
    }

    private static TextFrame ReadFrame(DocumentBlock block, string name, int number, CutSceneFile file, Action<int, string> error)
    {
        if (block.Header.Length > 0) error(block.Line, $"'frame:' takes no value, found '{block.Header}'");
        var key = DefaultKey(name, number);
        var style = FontStyles.Normal;
        var duration = DEFAULT_FRAME_DURATION;
        string? ru = null, en = null;
        foreach (var field in block.Fields)
        {
            switch (field.Field)
            {
                case "key":
                    if (field.Value.Length == 0) error(field.Line, "an empty frame key");
                    else key = field.Value;
                    break;
                case "style":
                    if (ParseStyle(field.Value) is { } parsed) style = parsed;
                    else error(field.Line, $"unknown style '{field.Value}'; the styles are Normal, Bold and Italic");
                    break;
                case "duration":
                    if (!float.TryParse(field.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out duration)
                        || !float.IsFinite(duration) || duration < 0)
                    {
                        error(field.Line, $"the duration '{field.Value}' is not a number of seconds");
                        duration = DEFAULT_FRAME_DURATION;
                    }
                    break;
                case "ru": ru = StoryDocumentMapper.Unescape(field.Value); break;
                case "en": en = StoryDocumentMapper.Unescape(field.Value); break;
                default: error(field.Line, $"unknown field '{field.Field}' of a frame"); break;
            }
        }
        if (ru is null) error(block.Line, $"frame {number} has no Russian text ('ru:')");
        if (en is null) error(block.Line, $"frame {number} has no English text ('en:')");
        file.Texts.Add(new CutSceneText(key, ru, en));
        return new TextFrame(key, style, duration);
    }

    private static FontStyles? ParseStyle(string name) => name switch
    {
        nameof(FontStyles.Normal) => FontStyles.Normal,
        nameof(FontStyles.Bold) => FontStyles.Bold,
        nameof(FontStyles.Italic) => FontStyles.Italic,
        _ => null,
    };
}
