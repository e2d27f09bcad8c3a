namespace EndToEnd.Tests;

/// <summary>One game per data folder: a second start on a folder in use says so and leaves the folder alone.</summary>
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

    // The store and log as the running game has them: names, sizes and last writes.
    private static string Snapshot(string folder) => string.Join("\n",
        Directory.GetFiles(folder).Where(f => !f.EndsWith("-shm", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}"));
}
