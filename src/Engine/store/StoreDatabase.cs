/*
 * Keeps text and integer entries in a single SQLite table that is read whole at opening and only
 * written afterwards. Open checks and loads the file through a short-lived read-only connection,
 * moves it aside if that finds damage, and only then makes the read-write connection the instance
 * owns. Commit applies batches of writes through two commands that live as long as the instance,
 * so calls to it must not overlap. The loaded dictionary goes to the caller; Commit does not
 * update it.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqliteKeyValueStore"/>: one table of entries, one connection in WAL mode with
/// synchronous NORMAL. A file that is damaged or is no store is moved aside (never overwritten) and a fresh one made.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    /// <summary>
    /// SqliteErrorCode holds the primary result code, so extended variants match too: 267 (11 +
    /// 256) arrives as 11. Only this code and the next make Read report damage; other codes throw
    /// and leave the file in place.
    /// </summary>
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    /// <summary>
    /// The CHECK demands exactly one filled value column: text with a NULL integer gives 0 &lt;&gt;
    /// 1 and passes, two NULLs give 1 &lt;&gt; 1 and fail. ReadEntries relies on this when it reads
    /// the integer without a null test.
    /// </summary>
    private const string CREATE_TABLE =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, text_value TEXT, int_value INTEGER, " +
        "CHECK ((text_value IS NULL) <> (int_value IS NULL)))";
    /// <summary>
    /// Both value columns are overwritten on conflict, so a key that turns from text to number
    /// loses its old text; otherwise the table's CHECK would refuse the row.
    /// </summary>
    private const string UPSERT =
        "INSERT INTO entries (key, text_value, int_value) VALUES ($key, $text, $number) " +
        "ON CONFLICT (key) DO UPDATE SET text_value = excluded.text_value, int_value = excluded.int_value";
    private const string DELETE = "DELETE FROM entries WHERE key = $key";
    /// <summary>
    /// Must match the names and order in CREATE_TABLE, because CheckTable compares them in sequence
    /// and Open moves aside a file that differs.
    /// </summary>
    private static readonly string[] Columns = ["key", "text_value", "int_value"];

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;

    private StoreDatabase(SqliteConnection connection)
    {
        // Set before the Prepare calls, which create their commands from this field.
        this.connection = connection;
        upsert = Prepare(UPSERT, "$key", "$text", "$number");
        delete = Prepare(DELETE, "$key");
    }

    public string FilePath => connection.DataSource;

    /// <summary>Opens (or makes) the store file and reads every entry.</summary>
    /// <exception cref="IOException">The file can neither be used nor moved aside.</exception>
    public static StoreDatabase Open(string path, out Dictionary<string, StoredValue> entries)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Has to precede Read, which reports a missing file as fit; the connection opened below
        // would then create a new database beside the leftover log.
        if (DamagedFiles.MoveAsideLoneLog(path) is { } loneLog)
            Log.Error($"The store '{path}' is gone but its log '{path}-wal' is left; the log was kept as '{loneLog}-wal' and a fresh store was made.");
        // With damage, entries comes back empty, not partly filled. An IOException from Read
        // leaves here before the file is moved.
        var damage = Read(path, out entries);
        if (damage.Length > 0)
        {
            var aside = DamagedFiles.MoveAside(path);
            Log.Error($"The store '{path}' cannot be read ({damage}); it was moved aside to '{aside}' and a fresh store was made.");
        }
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            // SQLite answers with the mode now in force and may keep the old one without an error,
            // hence the comparison.
            var journal = Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"The store '{path}' runs in journal mode '{journal}' instead of WAL.");
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            Scalar(connection, CREATE_TABLE);
            return new StoreDatabase(connection);
        }
        catch (SqliteException exception)
        {
            connection?.Dispose();
            throw new IOException($"The store '{path}' cannot be opened for writing: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Reads the entries through a read-only connection, which leaves a damaged file and its WAL exactly as they are.
    /// Returns "" when the file is a fit store (or there is none yet), else what is wrong with it; failures that say
    /// nothing about the file (no access, locked) throw.
    /// </summary>
    internal static string ReadOnly(string path, out Dictionary<string, StoredValue> entries) => Read(path, out entries);

    private static string Read(string path, out Dictionary<string, StoredValue> entries)
    {
        entries = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        // SQLite takes a zero-length file for an empty database, so it needs no moving aside.
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return "";
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            if (Scalar(connection, "PRAGMA quick_check") is not "ok") return "the integrity check failed";
            var damage = CheckTable(connection);
            // A database without tables passes CheckTable, but selecting from it would fail, so
            // entries then stays empty.
            if (damage.Length == 0 && HasTable(connection)) entries = ReadEntries(connection);
            return damage;
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB)
        {
            return exception.Message;
        }
        catch (SqliteException exception)
        {
            throw new IOException($"The store '{path}' cannot be opened: {exception.Message}", exception);
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        // Without pooling, Dispose really closes the file; a pooled handle could block Open from
        // moving it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>"" for a file with the store's table or with no tables at all, else what is wrong with it.</summary>
    private static string CheckTable(SqliteConnection connection)
    {
        // Yields no rows, not an error, when the table is missing.
        var names = Column(connection, "SELECT name FROM pragma_table_info('entries') ORDER BY cid");
        if (names.Count > 0)
            return names.SequenceEqual(Columns) ? "" : $"its table of entries has the columns {string.Join(", ", names)}";
        var tables = Column(connection, "SELECT name FROM sqlite_schema WHERE type = 'table'");
        return tables.Count == 0 ? "" : $"it holds other tables ({string.Join(", ", tables)}) and no table of entries";
    }

    private static bool HasTable(SqliteConnection connection) =>
        Column(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name = 'entries'").Count > 0;

    private static List<string> Column(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var values = new List<string>();
        using var reader = command.ExecuteReader();
        while (reader.Read()) values.Add(reader.GetString(0));
        return values;
    }

    private static Dictionary<string, StoredValue> ReadEntries(SqliteConnection connection)
    {
        // Ordinal comparison matches SQLite's default binary collation, so keys differing only in
        // case stay separate.
        var entries = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, text_value, int_value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            // An integer such as 3000000000, above 2147483647, is left out of the dictionary while
            // its row stays in the file.
            if (!reader.IsDBNull(1)) entries[key] = StoredValue.OfText(reader.GetString(1));
            else if (reader.GetInt64(2) is var number and >= int.MinValue and <= int.MaxValue) entries[key] = StoredValue.OfNumber((int)number);
            else Log.Warning($"The stored integer '{key}' ({reader.GetInt64(2)}) is out of range and is ignored.");
        }
        return entries;
    }

    /// <summary>Writes the entries (deletions included) in one transaction; throws when it cannot.</summary>
    public void Commit(IEnumerable<KeyValuePair<string, StoredValue>> writes)
    {
        // Disposing it without reaching Commit rolls back, so a failed write leaves none of the
        // batch. Writes run in order, so the last one for a repeated key wins.
        using var transaction = connection.BeginTransaction();
        // The commands outlive each transaction, and the library refuses to run a command whose
        // transaction is not the connection's current one.
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        foreach (var (key, value) in writes)
        {
            if (value.Kind == StoredKind.Deleted)
            {
                // Parameters are addressed by position, in the order the constructor passed their
                // names to Prepare.
                delete.Parameters[0].Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = value.Kind == StoredKind.Text ? value.Text : DBNull.Value;
            upsert.Parameters[2].Value = value.Kind == StoredKind.Number ? value.Number : DBNull.Value;
            upsert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Gives the first column of the first row, or null for a statement without rows such as
        // CREATE TABLE.
        return command.ExecuteScalar()?.ToString();
    }
}
