/*
 * Checks the automation protocol and the ways a headless or display-less game ends, using a
 * separate process for each case. One long session goes through the commands and follows the frame
 * count and game time across them. The other tests look at exit codes, standard output and the
 * error text: 0 for an ordinary stop, 1 for a missing display, 2 for a bad command line. Standard
 * output must hold nothing but answers, so what is left at the end has to be empty.
 */
using System.Text;
using System.Text.Json;

namespace EndToEnd.Tests;

public class HeadlessAutomationTests
{
    [Fact]
    public void A_headless_session_answers_each_command_with_one_json_line_and_exits_cleanly()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);

        // Thirty frames make 1.0 second, so a frame lasts 1/30 second here. The frame numbers
        // checked further down build on this count.
        var step = game.Send("step 30");
        Assert.True(step.GetProperty("ok").GetBoolean());
        Assert.Equal(30, step.GetProperty("frame").GetInt32());
        Assert.Equal(1.0, step.GetProperty("time").GetDouble(), 3);

        // `wait` takes seconds where `step` takes frames: 2 seconds are 60 frames, so 30 + 60 =
        // 90, and the time goes from 1.0 to 3.0.
        var wait = game.Send("wait 2");
        Assert.Equal(90, wait.GetProperty("frame").GetInt32());
        Assert.Equal(3.0, wait.GetProperty("time").GetDouble(), 3);

        // The clock moves by what was asked, measured against the game's own clock (headless, it runs with the game's
        // frames): held against the test's clock, a slow start on a loaded machine made it fail.
        var first = ClockAfter(game, 1);
        // The difference covers this jump of 60 seconds plus whatever the clock ran between the
        // two answers, hence a lower bound of exactly 60 and a minute of room above it.
        var moved = ClockAfter(game, 60);
        Assert.InRange(moved - first, TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(120));

        var widgets = game.Send("tree").GetProperty("widgets").EnumerateArray().ToList();
        Assert.NotEmpty(widgets);
        Assert.All(widgets, w =>
        {
            Assert.False(string.IsNullOrEmpty(w.GetProperty("path").GetString()));
            Assert.Equal(4, w.GetProperty("rect").GetArrayLength());
            Assert.True(w.GetProperty("interactable").ValueKind is JsonValueKind.True or JsonValueKind.False);
        });

        // A key with no entry is not an error: the answer is ok with a null value. The failed
        // click below does answer with ok false, and the session carries on after it.
        var store = game.Send("store x");
        Assert.True(store.GetProperty("ok").GetBoolean());
        Assert.Equal(JsonValueKind.Null, store.GetProperty("value").ValueKind);

        var click = game.Send("click nothing-there");
        Assert.False(click.GetProperty("ok").GetBoolean());
        Assert.Contains("nothing-there", click.GetProperty("error").GetString());

        // 90 + 1 = 91 shows that the clock, tree, store and click commands in between added no
        // frames.
        Assert.Equal(91, game.Send("step 1").GetProperty("frame").GetInt32());
        Assert.True(game.Send("quit").GetProperty("ok").GetBoolean());

        var (exitCode, rest) = game.CloseInputAndWait();
        Assert.Equal(0, exitCode);
        Assert.Equal("", rest);
        AssertIsSqliteDatabase(Path.Combine(data.Path, "store.db"));
        Assert.True(File.Exists(Path.Combine(data.Path, "log.txt")));
    }

    [Fact]
    public void The_end_of_the_input_quits_like_quit()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        Assert.True(game.Send("step 2").GetProperty("ok").GetBoolean());
        var (exitCode, rest) = game.CloseInputAndWait();
        Assert.Equal(0, exitCode);
        Assert.Equal("", rest);
    }

    [Fact]
    public void A_game_stopped_by_the_system_quits_the_ordinary_way()
    {
        using var data = new TemporaryFolder();
        using var game = GameProcess.Start(["--headless", "--data-dir", data.Path]);
        // Without `--automation` there is no answer to wait for, so the log line tells that the
        // game is up before it gets the signal.
        game.WaitForLog("runs headless");
        Assert.Equal(0, game.TerminateAndWait());
        AssertIsSqliteDatabase(Path.Combine(data.Path, "store.db"));
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--fixed-dt", "soon")]
    public void A_bad_command_line_says_why_and_exits_with_an_error(params string[] arguments)
    {
        using var game = GameProcess.Start(arguments);
        var (exitCode, rest) = game.CloseInputAndWait();
        Assert.Equal(2, exitCode);
        Assert.Equal("", rest);
        Assert.Contains("usage: Ravenpost", game.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_host_says_so_and_exits_with_an_error()
    {
        using var data = new TemporaryFolder();
        // The null values keep both variables out of the child's environment, so the test also
        // holds when it is run from a desktop session.
        using var game = GameProcess.Start(["--automation", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        var (exitCode, rest) = game.CloseInputAndWait();
        Assert.Equal(1, exitCode);
        Assert.Equal("", rest);
        Assert.Contains("No display", game.Errors);
    }

    private static void AssertIsSqliteDatabase(string path)
    {
        Assert.True(File.Exists(path), $"{path} is missing");
        var header = new byte[16];
        // An SQLite 3 file begins with these 16 bytes, the closing zero included. An empty or
        // shorter file already fails on the number of bytes read.
        using (var file = File.OpenRead(path)) Assert.Equal(16, file.Read(header));
        Assert.Equal("SQLite format 3\0", Encoding.ASCII.GetString(header));
    }

    /// <summary>
    /// The round-trip style keeps a UTC time as UTC instead of converting it to local time.
    /// </summary>
    private static DateTime ClockAfter(GameProcess game, int seconds) =>
        DateTime.Parse(game.Send($"clock {seconds}").GetProperty("utc").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
}
