using System.Collections.Immutable;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's log: every line goes to standard error and, once a file is attached, to log.txt.
/// Thread-safe, since the store's background commit may log too.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    // The captures of the code that writes: a capture collects the lines of the code that made it and of whatever that code
    // starts afterwards (threads, tasks and timers carry it along), so tests running side by side keep their lines apart.
    private static readonly AsyncLocal<ImmutableArray<LogCapture>> Captures = new();

    /// <summary>When false nothing is written to standard error (tests keep their output quiet).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A line for log.txt alone: long diagnostic output (a native library's own messages) that would flood the terminal.</summary>
    public static void FileOnly(LogLevel level, string text) => Write(level, text, toStandardError: false);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");

    /// <summary>Appends every following line to the file (log.txt in the data folder).</summary>
    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void DetachFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>
    /// Collects the lines written, while the capture is alive, by the code that made it and by what that code starts
    /// afterwards (for tests).
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        var captures = Captures.Value;
        Captures.Value = captures.IsDefault ? [capture] : captures.Add(capture);
        return capture;
    }

    private static void Write(LogLevel level, string text, bool toStandardError = true)
    {
        var captures = Captures.Value;
        if (!captures.IsDefault)
            foreach (var capture in captures) capture.Add(new LogLine(level, text));
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Label(level)}] {text}";
        lock (Gate)
        {
            if (WriteToStandardError && toStandardError) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();
    private bool disposed;

    internal LogCapture() { }

    public IReadOnlyList<LogLine> Lines { get { lock (lines) return lines.ToArray(); } }

    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    internal void Add(LogLine line)
    {
        lock (lines)
            if (!disposed) lines.Add(line);
    }

    /// <summary>Stops collecting; the lines collected so far stay readable.</summary>
    public void Dispose()
    {
        lock (lines) disposed = true;
    }
}
