/*
 * Starts the game in a window and checks what the desktop around it gets: the lines on its error
 * stream, and the window properties that xprop reads. The log is examined after the game has
 * ended, the properties while its window still exists.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>What a player sees on the terminal when the game starts in a window: the game's own log lines and nothing else.</summary>
public partial class WindowStartTests
{
    /// <summary>
    /// Matches the start of a log line, such as "2000-01-02 03:04:05.678 [INFO] ", with three
    /// digits of milliseconds and one of three levels. A line printed straight to the stream by a
    /// library has no such start and fails the test.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(INFO|WARN|ERROR)\] ")]
    private static partial Regex LogLine();

    [WindowFact]
    public void A_start_without_a_sound_device_says_so_in_one_line_and_the_sound_libraries_stay_quiet()
    {
        using var data = new TemporaryFolder();
        // No sound server and no sound configuration can be found: the device fails to open, as on a machine without one.
        using var game = GameProcess.Start(["--automation", "--data-dir", data.Path], new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
            ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf",
        });
        Assert.True(game.Send("step 3").GetProperty("ok").GetBoolean());
        Assert.True(game.Send("quit").GetProperty("ok").GetBoolean());
        Assert.Equal((0, ""), game.CloseInputAndWait());

        var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(lines, line => Assert.Matches(LogLine(), line));
        // Assert.All passes on an empty list, so this is also the proof that something was logged.
        // Assert.Single returns the one matching line for the check below.
        var sound = Assert.Single(lines, line => line.Contains("sound device", StringComparison.Ordinal));
        Assert.Contains("runs silent", sound);
    }

    [WindowFact]
    public void The_window_carries_the_games_class_and_icon_for_the_desktop()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--automation", "--data-dir", data.Path]);
        Assert.True(game.Send("step 3").GetProperty("ok").GetBoolean());

        // xprop finds the window by its title, so this has to come before the quit.
        var properties = Run("xprop", "-name", "Ravenpost", "WM_CLASS", "_NET_WM_ICON");

        Assert.Contains("WM_CLASS(STRING) = \"ravenpost\", \"org.ravenpost.Ravenpost\"", properties);
        Assert.Contains("Icon (128 x 128)", properties);
        Assert.True(game.Send("quit").GetProperty("ok").GetBoolean());
    }

    private static string Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, UseShellExecute = false })!;
        // The output is read to its end before waiting. The other way round, a program that fills
        // the pipe would block on writing while this waits for it to exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
