/*
 * Drives SqliteKeyValueStore against real files in a temporary folder. Writes can be read through
 * the store at once but reach the disk later, so tests look at the file through a second
 * connection, either right after Flush (OnDisk) or by polling (WaitForDisk). Other tests prepare a
 * damaged, torn or foreign file before Open and check what is moved aside under a
 * store.db.damaged- name and what survives. The log is captured for each test, because the number
 * and text of its errors are part of what is checked.
 */
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Engine.Tests;

public class StoreSqliteTests : IDisposable
{
    private readonly StoreFolder folder = new();
    private readonly LogCapture log = Log.Capture();

    /// <summary>
    /// Many tests provoke errors on purpose, so these are kept out of the test output until Dispose
    /// turns it on again.
    /// </summary>
    public StoreSqliteTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        log.Dispose();
        Log.WriteToStandardError = true;
        folder.Dispose();
    }

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(folder.Database);

    /// <summary>What the file holds, read through a connection of its own (WAL lets it read beside the store).</summary>
    private Dictionary<string, object> OnDisk()
    {
        // Without pooling, disposing the connection really closes the file, so it does not stay
        // open while the store moves it or the folder is deleted. Read-only mode also keeps this
        // check from creating a missing database.
        using var connection = new SqliteConnection($"Data Source={folder.Database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // An entry's value is in the text column or the integer one; coalesce takes the text if
        // present, else the integer. SQLite integers arrive as long, hence the 2L and 199L in the
        // tests.
        command.CommandText = "SELECT key, coalesce(text_value, int_value) FROM entries";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }

    /// <summary>
    /// Both implementations run through the same test, which holds them to the same behaviour.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "sqlite", "memory" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Writes_are_read_back_at_once_with_strings_and_integers_kept_apart(string kind)
    {
        using IKeyValueStore store = kind == "sqlite" ? Open() : new MemoryKeyValueStore();
        store.SetString("name", "Ворон");
        store.SetInt("army", 120);

        Assert.Equal("Ворон", store.GetString("name"));
        Assert.Equal(120, store.GetInt("army"));
        // A key holding the other kind counts as missing, so the caller's default comes back.
        Assert.Equal(7, store.GetInt("name", 7));
        Assert.Equal("none", store.GetString("army", "none"));
        Assert.Equal("none", store.GetString("missing", "none"));
        Assert.False(store.Has("missing"));

        // Writing the other kind replaces the entry: the text is gone and GetString falls back to
        // its default.
        store.SetInt("name", 3);
        Assert.Equal(3, store.GetInt("name"));
        Assert.Equal("", store.GetString("name"));

        store.Delete("army");
        store.Delete("missing");
        Assert.False(store.Has("army"));
        Assert.Equal(0, store.GetInt("army"));
    }

    [Fact]
    public void Values_and_deletions_survive_reopening()
    {
        using (var store = Open())
        {
            store.SetString("kept", "first");
            store.SetInt("number", -5);
            store.SetString("gone", "x");
            store.EndFrame();
            // Puts the first round on disk before the second changes it. Without this, both rounds
            // could end in one commit, and the deletion would have no stored row to remove.
            store.Flush();
            store.SetString("kept", "second");
            store.Delete("gone");
            store.SetString("empty", "");
            store.EndFrame();
        }

        using var reopened = Open();
        Assert.Equal("second", reopened.GetString("kept"));
        Assert.Equal(-5, reopened.GetInt("number"));
        Assert.True(reopened.Has("empty"));
        Assert.False(reopened.Has("gone"));
        Assert.Empty(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_frame_is_committed_as_its_end_without_a_flush()
    {
        using var store = Open();
        store.SetString("a", "1");
        store.SetInt("b", 2);
        store.SetString("a", "3");
        store.EndFrame();

        var rows = WaitForDisk(rows => rows.Count == 2);
        Assert.Equal("3", rows["a"]);
        Assert.Equal(2L, rows["b"]);
    }

    [Fact]
    public void Writes_no_frame_end_hands_over_are_committed_too()
    {
        using var store = Open();
        // Neither EndFrame nor Flush follows, so the store must commit by itself before
        // WaitForDisk gives up.
        store.SetString("a", "1");

        Assert.Equal("1", WaitForDisk(rows => rows.ContainsKey("a"))["a"]);
    }

    [Fact]
    public void Flush_puts_every_write_on_disk_before_it_returns()
    {
        using var store = Open();
        for (var i = 0; i < 200; i++)
        {
            store.SetInt("counter", i);
            store.SetString($"key{i % 10}", new string('x', i));
            // The last frame end comes at i = 198, so the writes of i = 199 and the deletion below
            // are left for Flush alone. The last value of key8 is also from i = 198, hence its 198
            // characters.
            if (i % 3 == 0) store.EndFrame();
        }
        store.Delete("key9");
        store.Flush();

        var rows = OnDisk();
        Assert.Equal(199L, rows["counter"]);
        Assert.Equal(new string('x', 198), rows["key8"]);
        Assert.False(rows.ContainsKey("key9"));
    }

    [Fact]
    public void A_failed_commit_keeps_its_writes_and_is_tried_again()
    {
        using var store = Open();
        // The trigger makes each insert fail with a recognizable text while the database itself
        // stays intact.
        Execute("CREATE TRIGGER refuse BEFORE INSERT ON entries BEGIN SELECT RAISE(ABORT, 'refused'); END");
        store.SetString("a", "1");
        // Flush returns normally although the commit fails; the reason shows up in the log and in
        // WriteProblem.
        store.Flush();

        Assert.Empty(OnDisk());
        Assert.Contains(log.Texts(LogLevel.Error), text => text.Contains("refused", StringComparison.Ordinal));
        Assert.Contains("refused", store.WriteProblem);

        Execute("DROP TRIGGER refuse");
        // Only "b" is written now, so finding "a" on disk as well proves that the failed write was
        // kept. The successful commit also clears WriteProblem.
        store.SetInt("b", 2);
        store.Flush();

        Assert.Equal(new Dictionary<string, object> { ["a"] = "1", ["b"] = 2L }, OnDisk());
        Assert.Null(store.WriteProblem);
    }

    [Fact]
    public void A_store_can_be_disposed_twice_and_refuses_writes_after()
    {
        var store = Open();
        store.Dispose();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }

    /// <summary>
    /// The first content has no SQLite header. The second has the right 16-byte signature followed
    /// by 4080 bytes of junk, 4096 in all, so checking the signature alone would accept it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a database", "this is not an SQLite file at all, just text that happens to be here............."u8.ToArray() },
        { "torn header", "SQLite format 3\0"u8.ToArray().Concat(Enumerable.Repeat((byte)0xEE, 4080)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_made(string _, byte[] content)
    {
        File.WriteAllBytes(folder.Database, content);
        // A log beside the damaged file must move with it, under the same new name plus "-wal".
        File.WriteAllBytes(folder.Database + "-wal", [1, 2, 3]);

        using (var store = Open())
        {
            Assert.False(store.Has("anything"));
            store.SetString("new", "value");
        }

        // IsDamagedFile leaves out the log, so a single match means one damaged database.
        var aside = Assert.Single(folder.Files(), IsDamagedFile);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(folder.Path, aside + "-wal")));
        var error = Assert.Single(log.Texts(LogLevel.Error));
        Assert.Contains(aside, error);
        using var reopened = Open();
        Assert.Equal("value", reopened.GetString("new"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_whose_store_is_gone_is_kept_beside_the_fresh_store_never_deleted(bool emptyStoreLeft)
    {
        // The cast wraps at 256 (255 stays 255, 256 becomes 0), giving a varied pattern that shows
        // up shifted or cut content.
        var bytes = Enumerable.Range(0, 9000).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(folder.Database + "-wal", bytes);
        if (emptyStoreLeft) File.WriteAllBytes(folder.Database, []);

        using (var store = Open()) store.SetString("new", "value");

        var kept = Assert.Single(folder.Files(), n => n.StartsWith("store.db.damaged-", StringComparison.Ordinal) && n.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder.Path, kept)));
        Assert.Contains(kept, Assert.Single(log.Texts(LogLevel.Error)));
        using var reopened = Open();
        Assert.Equal("value", reopened.GetString("new"));
    }

    [Fact]
    public void A_torn_log_after_a_crash_keeps_what_was_committed()
    {
        // Disposing the store leaves the value in the main file, so replacing the log with junk
        // loses nothing; the junk must be ignored and not taken for damage.
        using (var store = Open()) store.SetString("kept", "value");
        File.WriteAllBytes(folder.Database + "-wal", Enumerable.Repeat((byte)0x5A, 5000).ToArray());

        using var reopened = Open();
        Assert.Equal("value", reopened.GetString("kept"));
        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.DoesNotContain(folder.Files(), IsDamagedFile);
    }

    [Fact]
    public void A_store_with_broken_pages_is_moved_aside()
    {
        // Fifty values of 3000 characters need about 150,000 bytes, so the table spreads over many
        // pages.
        using (var store = Open())
            for (var i = 0; i < 50; i++) store.SetString($"key{i}", new string('v', 3000));
        var bytes = File.ReadAllBytes(folder.Database);
        // Overwrites bytes 4096 to 8191 and leaves the first page whole, so the file still begins
        // like a proper database.
        Array.Fill(bytes, (byte)0xA5, 4096, 4096); // the table's root page
        File.WriteAllBytes(folder.Database, bytes);

        using (var reopened = Open()) Assert.False(reopened.Has("key0"));

        Assert.Single(folder.Files(), IsDamagedFile);
        Assert.Single(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_database_of_another_shape_is_moved_aside_not_changed()
    {
        // A valid SQLite file whose table has the expected name but other columns.
        Execute("CREATE TABLE entries (id INTEGER, payload BLOB); INSERT INTO entries VALUES (1, x'00');");

        using (var store = Open()) store.SetInt("a", 1);
        // The second opening must accept the fresh store as it is; the counts below would be two
        // if it were moved aside again.
        using (var store = Open()) Assert.Equal(1, store.GetInt("a"));

        Assert.Single(folder.Files(), IsDamagedFile);
        Assert.Single(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_second_damage_gets_a_name_of_its_own()
    {
        // The two damages follow each other within moments, and the second must not take or
        // overwrite the first one's name.
        for (var round = 0; round < 2; round++)
        {
            File.WriteAllText(folder.Database, "garbage, not a database, round " + round + new string('.', 200));
            Open().Dispose();
        }

        Assert.Equal(2, folder.Files().Count(IsDamagedFile));
    }

    /// <summary>
    /// Changes the file behind the store's back. It also creates the database when there is none,
    /// which the test of another shape relies on.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={folder.Database};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Leaves out the -wal and -shm companions, so each damaged store counts once.
    /// </summary>
    private static bool IsDamagedFile(string name) =>
        name.StartsWith("store.db.damaged-", StringComparison.Ordinal) && !name.EndsWith("-wal", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal);

    private Dictionary<string, object> WaitForDisk(Func<Dictionary<string, object>, bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (true)
        {
            var rows = OnDisk();
            // On timeout the last rows are returned as they are, so the caller's own assertions
            // report what was missing.
            if (done(rows) || DateTime.UtcNow > deadline) return rows;
            Thread.Sleep(10);
        }
    }
}
