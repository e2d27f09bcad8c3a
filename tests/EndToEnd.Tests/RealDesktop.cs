using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// A display of its own (Xvfb) with a window manager (openbox), where real X input is sent with xdotool. Each one
/// has its own pointer and keyboard, so tests that move them do not disturb windows of tests running beside them.
/// </summary>
internal sealed class RealDesktop : IDisposable
{
    private static readonly string[] Tools = ["Xvfb", "openbox", "xdotool"];
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private readonly List<Process> processes = [];

    private RealDesktop(string display) => Display = display;

    /// <summary>The programs the desktop needs, missing from PATH (scripts/test.sh installs them).</summary>
    public static IReadOnlyList<string> MissingTools { get; } = [.. Tools.Where(tool => !OnPath(tool))];

    /// <summary>The X display name, e.g. ":57".</summary>
    public string Display { get; }

    public static RealDesktop Start()
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(200, 900);
            if (InUse(number)) continue;
            var desktop = new RealDesktop(":" + number);
            var server = desktop.Launch("Xvfb", ":" + number, "-screen", "0", "1920x1200x24", "-nolisten", "tcp");
            if (!WaitUntil(() => File.Exists($"/tmp/.X11-unix/X{number}") || server.HasExited) || server.HasExited)
            {
                desktop.Dispose();
                continue;
            }
            if (!WaitUntil(() => desktop.Run("xdotool", "getdisplaygeometry").Output.Length > 0))
                throw new InvalidOperationException($"The display {desktop.Display} does not answer.");
            desktop.Launch("openbox", "--sm-disable");
            // The window manager takes a moment to set up; a window mapped before then is framed and moved later.
            Thread.Sleep(500);
            return desktop;
        }
        throw new InvalidOperationException("No free X display number was found for Xvfb.");
    }

    /// <summary>
    /// Whether a display number is taken: its lock names a running process. A server killed without a chance to clean
    /// up leaves its lock and socket behind, which Xvfb replaces; counted as taken, they used up the numbers of a
    /// machine that runs many desktops over a day.
    /// </summary>
    private static bool InUse(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Runs xdotool on this display; its standard output, trimmed. A failure is an error with what it said.</summary>
    public string Xdotool(params string[] arguments)
    {
        var (code, output, errors) = Run("xdotool", arguments);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({code}): {errors}");
        return output;
    }

    /// <summary>
    /// The id of the game's own window (the one that carries the game's process id, not the window manager's frame
    /// around it), once it is mapped and placed, so window coordinates point where they should.
    /// </summary>
    public string GameWindow(int processId)
    {
        string ids = "";
        if (!WaitUntil(() => (ids = Run("xdotool", "search", "--onlyvisible", "--pid", processId.ToString(), "--name", "^Ravenpost$").Output).Length > 0))
            throw new TimeoutException($"The game's window did not appear on {Display}.");
        var window = ids.Split('\n')[0];
        WaitUntilStill(window);
        return window;
    }

    /// <summary>
    /// Waits until the window's place and size stop changing: the window manager places a new window a moment after
    /// it is mapped, and slides a restored one back from where it was minimized to; a click meanwhile lands beside it.
    /// </summary>
    public void WaitUntilStill(string window)
    {
        var last = "";
        var steady = 0;
        WaitUntil(() =>
        {
            var geometry = Run("xdotool", "getwindowgeometry", window).Output;
            steady = geometry == last ? steady + 1 : 0;
            last = geometry;
            Thread.Sleep(100);
            return steady >= 5;
        });
    }

    public void Dispose()
    {
        foreach (var process in Enumerable.Reverse(processes))
        {
            try
            {
                if (!process.HasExited) process.Kill();
                process.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }

    private Process Launch(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = Display;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        processes.Add(process);
        return process;
    }

    private (int Code, string Output, string Errors) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(StartTimeout)) process.Kill();
        process.WaitForExit();
        return (process.ExitCode, output.Result.Trim(), errors.Result.Trim());
    }

    private static bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + StartTimeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
}

/// <summary>A test that sends real X input on a desktop of its own; skipped with a reason when its programs are missing.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Real X input needs Linux with Xvfb, openbox and xdotool.";
        else if (RealDesktop.MissingTools.Count > 0)
            Skip = $"Needs {string.Join(", ", RealDesktop.MissingTools)} (scripts/test.sh installs them).";
    }
}
