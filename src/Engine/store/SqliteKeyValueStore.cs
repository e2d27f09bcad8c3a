namespace Engine.Storage;

/// <summary>
/// The key-value store on disk (an SQLite file). Every entry is read into memory at open, and memory is what reads
/// see: a write is visible at once and costs the frame no disk work; <see cref="StoreCommitter"/> puts it on disk
/// in the background. Used from the frame thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> entries;
    private readonly StoreCommitter committer;
    private bool disposed;

    private SqliteKeyValueStore(StoreDatabase database, Dictionary<string, StoredValue> entries)
    {
        this.entries = entries;
        committer = new StoreCommitter(database);
    }

    /// <summary>
    /// Opens the store file at <paramref name="path"/> (made when missing). A damaged file is moved aside next to it
    /// and logged, and the store starts empty.
    /// </summary>
    /// <exception cref="IOException">The file can be neither used nor moved aside (no access, disk full, locked).</exception>
    public static SqliteKeyValueStore Open(string path)
    {
        var database = StoreDatabase.Open(path, out var entries);
        return new SqliteKeyValueStore(database, entries);
    }

    /// <summary>
    /// What the store file holds, read through a read-only connection into a store that lives in memory only; null when
    /// the file cannot be read either (a folder or a dangling link in its place, no access, damage).
    /// </summary>
    public static MemoryKeyValueStore? ReadOnlyCopy(string path)
    {
        try
        {
            if (!File.Exists(path) || StoreDatabase.ReadOnly(Path.GetFullPath(path), out var entries).Length > 0) return null;
            var copy = new MemoryKeyValueStore();
            foreach (var (key, value) in entries)
                if (value.Kind == StoredKind.Text) copy.SetString(key, value.Text);
                else if (value.Kind == StoredKind.Number) copy.SetInt(key, value.Number);
            return copy;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Why the writes do not reach the disk, while they do not (they are kept in memory and tried again); else null.</summary>
    public string? WriteProblem => committer.Problem;

    public bool Has(string key) => entries.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var value) && value.Kind == StoredKind.Text ? value.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var value) && value.Kind == StoredKind.Number ? value.Number : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.OfText(value));
    }

    public void SetInt(string key, int value) => Write(key, StoredValue.OfNumber(value));

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (entries.Remove(key)) committer.Record(key, StoredValue.Deletion);
    }

    public void EndFrame() => committer.EndFrame();

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!committer.Flush()) Log.Error("The store could not commit its writes at a flush; they are kept in memory and tried again.");
    }

    /// <summary>Commits what is left and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        committer.Dispose();
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        entries[key] = value;
        committer.Record(key, value);
    }
}
