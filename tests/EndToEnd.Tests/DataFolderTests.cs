namespace EndToEnd.Tests;

/// <summary>
/// One game per data folder: a second start on a folder in use says so and leaves the folder alone. A store that
/// cannot be used stops a headless run, and in a window is shown to the player, who can quit.
/// </summary>
public class DataFolderTests
{
    [Fact]
    public void A_second_game_on_the_same_data_folder_says_the_first_runs_there_and_touches_nothing()
    {
        using var data = new TemporaryFolder();
        using var running = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        running.Send("step 30");
        Thread.Sleep(500); // the running game's writes reach the disk within about 100 ms
        var before = Snapshot(data.Path);

        using var second = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        var (exitCode, output) = second.CloseInputAndWait();

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        Assert.Contains("already running", second.Errors);
        Assert.Contains(data.Path, second.Errors);
        Assert.Equal(before, Snapshot(data.Path));
        Assert.True(running.Send("step 10").GetProperty("ok").GetBoolean());
    }

    [Fact]
    public void A_store_that_cannot_be_opened_stops_a_headless_run_with_exit_code_1()
    {
        using var data = new TemporaryFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, "store.db"));
        using var game = GameProcess.Start(["--headless", "--automation", "--data-dir", data.Path]);
        var (exitCode, output) = game.CloseInputAndWait();
        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        Assert.Contains("store.db", game.Errors);
    }

    [WindowFact]
    public void A_store_that_cannot_be_opened_is_shown_in_the_window_with_its_reason_and_folder_and_the_player_can_quit()
    {
        using var data = new TemporaryFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, "store.db"));
        using var game = GameProcess.Start(["--automation", "--data-dir", data.Path]);
        game.Send("step 30");
        var forms = game.Send("state").GetProperty("forms").EnumerateArray().Select(f => f.GetString()).ToList();
        Assert.Contains("StoreProblemForm", forms);
        var texts = game.Send("tree").GetProperty("widgets").EnumerateArray()
            .Where(w => w.GetProperty("path").GetString()!.Contains("StoreProblemForm")).Select(w => w.GetProperty("text").GetString() ?? "").ToList();
        Assert.Contains(texts, t => t.Contains(data.Path) && t.Contains("store.db"));
        Assert.DoesNotContain("Play without saving", texts);

        // The quit takes effect after the answer: the game ends without another command.
        Assert.True(game.Send("click StoreProblemQuitButton").GetProperty("ok").GetBoolean());
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);
    }

    // The store and log as the running game has them: names, sizes and last writes.
    private static string Snapshot(string folder) => string.Join("\n",
        Directory.GetFiles(folder).Where(f => !f.EndsWith("-shm", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}"));
}
