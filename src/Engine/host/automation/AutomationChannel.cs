using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Host;

/// <summary>
/// The automation's lines: commands read from standard input on a background thread, so the frame thread takes them
/// between frames; answers written to standard output, which carries nothing else.
/// </summary>
public sealed partial class AutomationChannel : IDisposable
{
    private readonly BlockingCollection<string> lines = new();
    private readonly TextWriter answers;

    public AutomationChannel(TextReader commands, TextWriter answers)
    {
        this.answers = answers;
        var reader = new Thread(() => ReadAll(commands)) { IsBackground = true, Name = "automation input" };
        reader.Start();
    }

    /// <summary>
    /// Takes over standard output for the answers. Everything else that would be printed there (the window library's
    /// own messages, a stray Console.WriteLine) goes to standard error from now on. Call before anything prints.
    /// </summary>
    public static AutomationChannel OpenStandardStreams()
    {
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        var commands = new StreamReader(Console.OpenStandardInput(), utf8);
        var answers = new StreamWriter(TakeStandardOutput(), utf8) { AutoFlush = true, NewLine = "\n" };
        return new AutomationChannel(commands, answers);
    }

    /// <summary>True once the input has ended and every line was taken.</summary>
    public bool Ended => lines.IsCompleted;

    /// <summary>Takes the next command line, waiting at most the given time; false when none came (or the input ended).</summary>
    public bool TryRead(TimeSpan wait, out string line)
    {
        try { return lines.TryTake(out line!, wait); }
        catch (InvalidOperationException) { line = ""; return false; }
    }

    public void Answer(string json) => answers.WriteLine(json);

    public void Dispose() => answers.Dispose();

    private void ReadAll(TextReader commands)
    {
        try
        {
            while (commands.ReadLine() is { } line) lines.Add(line);
        }
        catch (Exception exception) { Log.Exception(exception, "Reading the automation's commands failed"); }
        finally { lines.CompleteAdding(); }
    }

    private static Stream TakeStandardOutput()
    {
        if (OperatingSystem.IsWindows()) return Console.OpenStandardOutput();
        var answersFd = Dup(1);
        if (answersFd < 0 || Dup2(2, 1) < 0)
        {
            Log.Warning("Could not set standard output apart for the automation's answers; other output may mix in.");
            return Console.OpenStandardOutput();
        }
        return new FileStream(new SafeFileHandle(answersFd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);
}
