using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine;

namespace Ravenpost.Device;

/// <summary>
/// Speaks texts through the desktop's speech program: speech-dispatcher's <c>spd-say</c>, else <c>espeak-ng</c>.
/// The program is started with an argument list, never through a shell, and one text at a time: the next starts
/// when the one before has been spoken.
/// </summary>
public sealed partial class SpeechOutput
{
    public static readonly string[] Programs = ["spd-say", "espeak-ng"];

    private readonly Queue<(string Text, string Language)> waiting = new();
    private Process? speaking;

    public SpeechOutput(string? program) => Program = program;

    /// <summary>The speech program found on the search path, or null when none is installed.</summary>
    public string? Program { get; }

    public bool IsAvailable => Program is not null;

    public static SpeechOutput FromPath() => new(Programs.Select(FindOnPath).FirstOrDefault(p => p is not null));

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>How the program is started for a text: its voice of the language ("ru" or "en"), then the text as one argument after "--".</summary>
    public static ProcessStartInfo StartInfo(string program, string text, string language)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var espeak = Path.GetFileName(program).StartsWith("espeak", StringComparison.Ordinal);
        start.ArgumentList.Add(espeak ? "-v" : "-l");
        start.ArgumentList.Add(language);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(Speakable(text));
        return start;
    }

    /// <summary>The text without markup tags and line breaks, as a voice reads it.</summary>
    public static string Speakable(string text) => Markup().Replace(text, "").ReplaceLineEndings(" ").Trim();

    public void Speak(string text, string language)
    {
        if (Program is null || Speakable(text).Length == 0) return;
        waiting.Enqueue((text, language));
        Pump();
    }

    /// <summary>Starts the next text once the one being spoken has finished; called every frame.</summary>
    public void Pump()
    {
        if (Program is null || speaking is { HasExited: false } || waiting.Count == 0) return;
        speaking?.Dispose();
        speaking = null;
        var (text, language) = waiting.Dequeue();
        try { speaking = Process.Start(StartInfo(Program, text, language)); }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The speech program '{Program}' could not be started: {exception.Message}");
        }
    }

    [GeneratedRegex(@"\[/?[a-zA-Z]+(=[^\]]*)?\]")]
    private static partial Regex Markup();
}
