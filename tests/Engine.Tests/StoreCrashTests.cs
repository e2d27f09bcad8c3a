using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>
/// Kills a process that writes to a store (tests/StoreCrashWriter) at random moments and checks that the store opens
/// cleanly afterwards and holds every write made more than 100 ms before the kill, during which the writer was seen
/// running (its heartbeat never missing for long): a machine too loaded to run the writer gives its commit no time either.
/// </summary>
public class StoreCrashTests : IDisposable
{
    private const int RUNS = 15;
    private static readonly TimeSpan CommitDeadline = TimeSpan.FromMilliseconds(100);
    /// <summary>The longest pause in the writer's 5 ms heartbeat that still counts as running.</summary>
    private static readonly TimeSpan LongestHeartbeatGap = TimeSpan.FromMilliseconds(40);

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
            var (frames, heartbeats, killedAt, errors) = RunAndKill(killAfter);
            var context = $"seed {seed}, run {run}, killed after {killAfter.TotalMilliseconds} ms, frames {FrameRange(frames)}; writer errors: {errors}";

            using var store = SqliteKeyValueStore.Open(folder.Database);
            Assert.True(log.Lines.Count(l => l.Level == LogLevel.Error) == 0, $"{context}: {string.Join("; ", log.Texts(LogLevel.Error))}");
            var committed = frames.Where(f => f.MadeAt < killedAt - CommitDeadline && RanThrough(heartbeats, f.MadeAt, f.MadeAt + CommitDeadline));
            CheckWrites(store, frames, [.. committed.Select(f => f.Frame)], context);
        }
        Assert.DoesNotContain(folder.Files(), name => name.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// The frames the writer reported (frame, when its writes were made), its heartbeats, the kill time and its standard
    /// error.
    /// </summary>
    private (List<(int Frame, DateTime MadeAt)> Frames, List<DateTime> Heartbeats, DateTime KilledAt, string Errors) RunAndKill(TimeSpan killAfter)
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
        var reports = lines.Select(line => line.Split(' ')).Select(parts => (parts[0], new DateTime(long.Parse(parts[1]), DateTimeKind.Utc))).ToList();
        var frames = reports.Where(r => r.Item1 != "alive").Select(r => (int.Parse(r.Item1), r.Item2)).ToList();
        var heartbeats = reports.Where(r => r.Item1 == "alive").Select(r => r.Item2).Order().ToList();
        return (frames, heartbeats, killedAt, errors.Result);
    }

    /// <summary>True when the heartbeats reach from <paramref name="from"/> to <paramref name="to"/> without a long pause.</summary>
    private static bool RanThrough(List<DateTime> heartbeats, DateTime from, DateTime to)
    {
        var last = from;
        foreach (var beat in heartbeats.Where(b => b > from))
        {
            if (beat - last > LongestHeartbeatGap) return false;
            if (beat >= to) return true;
            last = beat;
        }
        return false;
    }

    /// <summary>The store holds the writes of the frames <paramref name="old"/> (those it must have committed) or later ones.</summary>
    private static void CheckWrites(SqliteKeyValueStore store, List<(int Frame, DateTime MadeAt)> frames, List<int> old, string context)
    {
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
