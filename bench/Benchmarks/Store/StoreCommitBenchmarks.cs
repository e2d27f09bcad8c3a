/*
 * Setup opens two SQLite databases in one temporary folder, one behind the store and one through a
 * plain connection, and makes the texts both benchmarks write. Each benchmark reuses the keys key0
 * to key2, so after the first call the writes replace entries and the databases do not gain keys.
 * Cleanup closes both before deleting the folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Benchmarks.Store;

/// <summary>
/// Putting three 20 KB texts on disk: through the store (hand-over to its committing thread, one transaction, and the
/// wait for it) against a plain upsert of the same texts in one transaction on the calling thread.
/// </summary>
public class StoreCommitBenchmarks
{
    private string folder = "";
    private string[] texts = [];
    private SqliteKeyValueStore store = null!;
    private SqliteConnection plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        folder = StoreTexts.NewFolder();
        texts = StoreTexts.Make();
        store = SqliteKeyValueStore.Open(Path.Combine(folder, "store.db"));
        // Without pooling, Dispose really closes the file, so the folder can be deleted
        // afterwards.
        plain = new SqliteConnection($"Data Source={Path.Combine(folder, "plain.db")};Pooling=False");
        plain.Open();
        using var command = plain.CreateCommand();
        // With WAL and NORMAL, a commit appends to the log and usually does not wait for a disk
        // sync.
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, text_value TEXT, int_value INTEGER)";
        command.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        plain.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void PlainUpsertInOneTransaction()
    {
        using var transaction = plain.BeginTransaction();
        for (var i = 0; i < texts.Length; i++)
        {
            using var command = plain.CreateCommand();
            // The upsert lets repeated calls reuse a key; a bare INSERT would break the primary
            // key on the second call.
            command.CommandText = "INSERT INTO entries (key, text_value) VALUES ($key, $text) ON CONFLICT (key) DO UPDATE SET text_value = excluded.text_value";
            command.Parameters.AddWithValue("$key", $"key{i}");
            command.Parameters.AddWithValue("$text", texts[i]);
            command.ExecuteNonQuery();
        }
        // Disposing the transaction without this would roll the writes back.
        transaction.Commit();
    }

    [Benchmark]
    public void BackgroundCommitAndWait()
    {
        for (var i = 0; i < texts.Length; i++) store.SetString($"key{i}", texts[i]);
        // EndFrame hands the writes over and Flush waits for them, so the commit falls inside the
        // measured time.
        store.EndFrame();
        store.Flush();
    }
}
