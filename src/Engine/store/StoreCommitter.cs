using System.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Commits the store's writes to its database on a thread of its own, so that no frame waits on the disk (a WAL
/// checkpoint alone takes several milliseconds). The writes of a frame are handed over at its end and committed
/// together in one transaction; writes that no frame end hands over are taken after <see cref="OpenWritesDelay"/>,
/// so every write is committed within about 100 ms. Later writes of a key replace earlier ones not yet committed.
/// A failed commit keeps its writes and is tried again.
/// </summary>
internal sealed class StoreCommitter : IDisposable
{
    public static readonly TimeSpan OpenWritesDelay = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly StoreDatabase database;
    private readonly Thread thread;
    private readonly object gate = new();

    // Everything below is guarded by the gate.
    private Dictionary<string, StoredValue> open = NewWrites();
    private long openSince;
    private readonly List<Dictionary<string, StoredValue>> handed = new();
    private long handedBatches;
    private long committedBatches;
    private long failedCommits;
    private long retryAt;
    private bool failing;
    private volatile string? problem;
    private bool stopping;

    public StoreCommitter(StoreDatabase database)
    {
        this.database = database;
        thread = new Thread(Run) { Name = "Store committer", IsBackground = true };
        thread.Start();
    }

    /// <summary>Why the last commit failed, while commits fail; null once one succeeds. Read from any thread.</summary>
    public string? Problem => problem;

    /// <summary>Takes one write; it replaces an uncommitted write of the same key.</summary>
    public void Record(string key, StoredValue value)
    {
        lock (gate)
        {
            if (open.Count == 0)
            {
                openSince = Stopwatch.GetTimestamp();
                Monitor.Pulse(gate); // starts the committer's clock for writes no frame end hands over
            }
            open[key] = value;
        }
    }

    /// <summary>Hands the writes made since the last hand-over to the committing thread.</summary>
    public void EndFrame()
    {
        lock (gate)
        {
            if (HandOver()) Monitor.Pulse(gate);
        }
    }

    /// <summary>Commits every write made so far and waits for it; false (logged) when the commit fails.</summary>
    public bool Flush()
    {
        lock (gate)
        {
            HandOver();
            var target = handedBatches;
            var failuresBefore = failedCommits;
            retryAt = 0;
            Monitor.PulseAll(gate);
            while (committedBatches < target)
            {
                if (failedCommits > failuresBefore || !thread.IsAlive) return false;
                Monitor.Wait(gate);
            }
            return true;
        }
    }

    /// <summary>Commits what is left, stops the thread and closes the database.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            HandOver();
            retryAt = 0;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        database.Dispose();
    }

    private bool HandOver()
    {
        if (open.Count == 0) return false;
        handed.Add(open);
        open = NewWrites();
        handedBatches++;
        return true;
    }

    private void Run()
    {
        while (TakeBatch(out var batch, out var upTo))
        {
            var committed = TryCommit(batch);
            lock (gate)
            {
                if (committed) committedBatches = upTo;
                else
                {
                    failedCommits++;
                    handed.Insert(0, batch);
                    retryAt = Stopwatch.GetTimestamp() + (long)(RetryDelay.TotalSeconds * Stopwatch.Frequency);
                    if (stopping)
                    {
                        Log.Error($"The store '{database.FilePath}' could not commit its last {handed.Sum(h => h.Count)} writes; they are lost.");
                        handed.Clear();
                        Monitor.PulseAll(gate);
                        return;
                    }
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Waits for writes to commit and takes them all as one batch; false once stopped with nothing left.</summary>
    private bool TakeBatch(out Dictionary<string, StoredValue> batch, out long upTo)
    {
        lock (gate)
        {
            while (true)
            {
                var now = Stopwatch.GetTimestamp();
                if (open.Count > 0 && (stopping || Stopwatch.GetElapsedTime(openSince, now) >= OpenWritesDelay)) HandOver();
                if (handed.Count > 0 && now >= retryAt) break;
                if (handed.Count == 0 && open.Count == 0 && stopping)
                {
                    batch = null!;
                    upTo = 0;
                    return false;
                }
                Monitor.Wait(gate, WaitTime(now));
            }
            batch = handed[0];
            for (var i = 1; i < handed.Count; i++)
                foreach (var (key, value) in handed[i]) batch[key] = value;
            handed.Clear();
            upTo = handedBatches;
            return true;
        }
    }

    private TimeSpan WaitTime(long now)
    {
        if (handed.Count > 0) return Stopwatch.GetElapsedTime(now, retryAt);
        if (open.Count > 0) return OpenWritesDelay - Stopwatch.GetElapsedTime(openSince, now);
        return Timeout.InfiniteTimeSpan;
    }

    private bool TryCommit(Dictionary<string, StoredValue> batch)
    {
        try
        {
            database.Commit(batch);
            if (failing) Log.Info($"The store '{database.FilePath}' commits again.");
            failing = false;
            problem = null;
            return true;
        }
        catch (Exception exception)
        {
            // Logged once per run of failures; the writes stay in memory and are tried again.
            if (!failing) Log.Exception(exception, $"The store '{database.FilePath}' could not commit {batch.Count} writes; they are kept and tried again");
            failing = true;
            problem = $"The store '{database.FilePath}' cannot be written: {exception.Message}";
            return false;
        }
    }

    private static Dictionary<string, StoredValue> NewWrites() => new(StringComparer.Ordinal);
}
