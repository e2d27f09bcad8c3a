using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The built game as a child process, driven through the automation protocol on its standard streams.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
    }

    /// <summary>The game's build beside the tests.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Ravenpost.dll");

    public static GameProcess Start(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Executable);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("The game did not start."));
    }

    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>The game's process id (its windows carry it).</summary>
    public int ProcessId => process.Id;

    /// <summary>Waits until the game's log shows the line (on standard error).</summary>
    public void WaitForLog(string text)
    {
        var deadline = DateTime.UtcNow + AnswerTimeout;
        while (!Errors.Contains(text))
        {
            if (process.HasExited || DateTime.UtcNow > deadline) throw new TimeoutException($"The log never showed '{text}'. It has:\n{Errors}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Asks the game to stop as the system does at shutdown (SIGTERM) and waits; returns the exit code.</summary>
    public int TerminateAndWait()
    {
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) kill.WaitForExit();
        if (!process.WaitForExit(AnswerTimeout)) throw new TimeoutException($"The game did not stop. Its errors:\n{Errors}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits for the game to end of its own accord; returns the exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(AnswerTimeout)) throw new TimeoutException($"The game did not exit. Its errors:\n{Errors}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends a command and reads its one answer line.</summary>
    public JsonElement Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        var line = ReadLine() ?? throw new InvalidOperationException($"The game ended before answering '{command}'. Its errors:\n{Errors}");
        try { return JsonDocument.Parse(line).RootElement.Clone(); }
        catch (JsonException) { throw new InvalidOperationException($"The answer to '{command}' is not JSON: {line}"); }
    }

    /// <summary>Ends the input and waits for the exit; returns the exit code and what is left on standard output.</summary>
    public (int ExitCode, string RestOfOutput) CloseInputAndWait()
    {
        process.StandardInput.Close();
        var rest = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(AnswerTimeout)) throw new TimeoutException($"The game did not exit. Its errors:\n{Errors}");
        process.WaitForExit();
        return (process.ExitCode, rest.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private string? ReadLine()
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(AnswerTimeout)) throw new TimeoutException($"No answer from the game. Its errors:\n{Errors}");
        return read.Result;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}

/// <summary>A fresh data folder, removed afterwards.</summary>
internal sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ravenpost-e2e-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
