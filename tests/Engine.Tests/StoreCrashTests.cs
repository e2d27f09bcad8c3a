using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>
/// Kills a process that writes to a store (tests/StoreCrashWriter) at random moments and checks that the store opens
/// cleanly afterwards and holds every write made more than 100 ms before the kill.
/// </summary>
public class StoreCrashTests : IDisposable
{
    private const int RUNS = 15;
    private static readonly TimeSpan CommitDeadline = TimeSpan.FromMilliseconds(100);

    private readonly StoreFolder folder = new();
    private readonly LogCapture log = Log.Capture();

    public StoreCrashTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        log.Dispose();
        Log.WriteToStandardError = true;
        folder.Dispose();
    }

    [Fact]
    public void Writes_older_than_100_ms_survive_a_kill()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        for (var run = 0; run < RUNS; run++)
        {
            var killAfter = TimeSpan.FromMilliseconds(random.Next(150, 900));
            var (frames, killedAt, errors) = RunAndKill(killAfter);
            var context = $"seed {seed}, run {run}, killed after {killAfter.TotalMilliseconds} ms, frames {FrameRange(frames)}; writer errors: {errors}";

            using var store = SqliteKeyValueStore.Open(folder.Database);
            Assert.True(log.Lines.Count(l => l.Level == LogLevel.Error) == 0, $"{context}: {string.Join("; ", log.Texts(LogLevel.Error))}");
            CheckWrites(store, frames, killedAt - CommitDeadline, context);
        }
        Assert.DoesNotContain(folder.Files(), name => name.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>The frames the writer reported (frame, when its writes were made), the kill time and its standard error.</summary>
    private (List<(int Frame, DateTime MadeAt)> Frames, DateTime KilledAt, string Errors) RunAndKill(TimeSpan killAfter)
    {
        var lines = new ConcurrentQueue<string>();
        using var writer = new Process
        {
            StartInfo = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "StoreCrashWriter.dll"), folder.Database },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        writer.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        writer.Start();
        writer.BeginOutputReadLine();
        var errors = writer.StandardError.ReadToEndAsync();
        Thread.Sleep(killAfter);
        var killedAt = DateTime.UtcNow;
        writer.Kill(); // SIGKILL: nothing of the writer runs after this
        writer.WaitForExit();
        var frames = lines.Select(line => line.Split(' '))
            .Select(parts => (int.Parse(parts[0]), new DateTime(long.Parse(parts[1]), DateTimeKind.Utc)))
            .ToList();
        return (frames, killedAt, errors.Result);
    }

    private static void CheckWrites(SqliteKeyValueStore store, List<(int Frame, DateTime MadeAt)> frames, DateTime committedBy, string context)
    {
        var old = frames.Where(f => f.MadeAt < committedBy).Select(f => f.Frame).ToList();
        if (old.Count == 0) return;
        var lastOld = old[^1];
        var lastMade = frames[^1].Frame + 1; // the writer may have made writes of one frame more than it reported

        Assert.True(store.GetInt("frame", -1) >= lastOld, $"{context}: frame {store.GetInt("frame", -1)} < {lastOld}");
        for (var slot = 0; slot < 8; slot++)
        {
            var lastOldOfSlot = old.LastOrDefault(f => f % 8 == slot, -1);
            if (lastOldOfSlot < 0) continue;
            var text = store.GetString($"text-{slot}");
            var stored = int.Parse(text[..text.IndexOf(':')]);
            Assert.True(stored >= lastOldOfSlot, $"{context}: text-{slot} holds frame {stored} < {lastOldOfSlot}");
            Assert.Equal(20_000, text.Length - text.IndexOf(':') - 1, tolerance: 300);
        }
        foreach (var frame in old.Where(f => f % 5 == 0))
        {
            if (frame + 10 <= lastOld) Assert.False(store.Has($"gone-{frame}"), $"{context}: gone-{frame} was deleted in frame {frame + 10}");
            if (frame + 10 > lastMade) Assert.True(store.Has($"gone-{frame}"), $"{context}: gone-{frame} is missing");
        }
    }

    private static string FrameRange(List<(int Frame, DateTime MadeAt)> frames) =>
        frames.Count == 0 ? "none" : $"{frames[0].Frame}..{frames[^1].Frame}";
}
