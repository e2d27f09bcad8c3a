using Engine.Storage;

namespace Engine.Services;

/// <summary>A saved game of the cloud folder: one file named after it, open once <see cref="CloudFolder.Open"/> answered.</summary>
public sealed class CloudSavedGame
{
    internal CloudSavedGame(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The file that holds the saved game's bytes.</summary>
    public string Path { get; }

    public bool IsOpen { get; internal set; } = true;
}

/// <summary>
/// The cloud saved-games service on a desktop: a folder (which may be a synced one) with one file
/// <c>&lt;name&gt;.json</c> per saved game. Files are small and written whole, through a temporary file renamed
/// over the old one, so a crash leaves either the old or the new bytes. Answers come as a service's answers do:
/// later, on the frame thread, when <see cref="Update"/> runs; an empty error text means success.
/// </summary>
public sealed class CloudFolder
{
    /// <summary>The key-value store entry that may name the folder; without it the folder is <see cref="DEFAULT_FOLDER"/> in the data folder.</summary>
    public const string FOLDER_SETTING_KEY = "cloud.folder";
    public const string DEFAULT_FOLDER = "cloud";
    public const string FILE_EXTENSION = ".json";
    public const int MAX_NAME_LENGTH = 100;

    /// <summary>The largest saved game read: far above any story's record (tens of kilobytes), far below what would strain memory.</summary>
    public const int MAX_SAVED_GAME_BYTES = 8 * 1024 * 1024;

    private readonly Func<string> folder;
    private readonly List<Action> answers = new();

    /// <param name="folder">Gives the folder each time it is needed, so a changed setting takes effect at the next open.</param>
    public CloudFolder(Func<string> folder) => this.folder = folder;

    /// <summary>The folder named by the store's setting (relative to the data folder), else the data folder's <c>cloud/</c>.</summary>
    public static CloudFolder FromSettings(Func<IKeyValueStore> store, Func<string> dataFolder) => new(() =>
    {
        var setting = store().GetString(FOLDER_SETTING_KEY);
        return string.IsNullOrWhiteSpace(setting)
            ? Path.Combine(dataFolder(), DEFAULT_FOLDER)
            : Path.GetFullPath(setting.Trim(), dataFolder());
    });

    public string Folder => folder();

    /// <summary>Answers not delivered yet.</summary>
    public int PendingAnswers => answers.Count;

    /// <summary>
    /// A saved game name is a file name of its own: letters, digits, '_' and '-', at most <see cref="MAX_NAME_LENGTH"/>
    /// characters. Anything else (a separator, "..", a dot, a space) could reach outside the folder or clash, and is refused.
    /// </summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MAX_NAME_LENGTH && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>The folder exists or can be made, and a file can be written in it.</summary>
    public bool IsReachable() => Probe(out _);

    /// <summary>Opens the saved game of that name (a new one holds no bytes yet). Answers (saved game, "") or (null, error).</summary>
    public void Open(string name, Action<CloudSavedGame?, string> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (!IsValidName(name))
        {
            Answer(() => answer(null, $"'{name}' is not a saved game name (letters, digits, '_' and '-' only)."));
            return;
        }
        if (!Probe(out var problem))
        {
            Answer(() => answer(null, problem));
            return;
        }
        var game = new CloudSavedGame(name, Path.Combine(Folder, name + FILE_EXTENSION));
        Answer(() => answer(game, ""));
    }

    /// <summary>Replaces the saved game's bytes. Answers (saved game, "") or (saved game, error).</summary>
    public void Write(CloudSavedGame game, byte[] data, Action<CloudSavedGame, string> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(answer);
        var error = game.IsOpen ? WriteAtomically(game.Path, data) : $"The saved game '{game.Name}' is not open.";
        Answer(() => answer(game, error));
    }

    /// <summary>Reads the saved game's bytes (none for a saved game never written). Answers (saved game, bytes, "") or (saved game, [], error).</summary>
    public void Read(CloudSavedGame game, Action<CloudSavedGame, byte[], string> answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(answer);
        byte[] data = [];
        var error = "";
        if (!game.IsOpen) error = $"The saved game '{game.Name}' is not open.";
        else
        {
            try
            {
                if (File.Exists(game.Path) && !TryReadBounded(game.Path, out data))
                    error = $"The saved game '{game.Name}' at '{game.Path}' is larger than {MAX_SAVED_GAME_BYTES / (1024 * 1024)} MB; it is not read.";
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error = $"The saved game '{game.Name}' cannot be read from '{game.Path}': {exception.Message}";
            }
        }
        Answer(() => answer(game, data, error));
    }

    /// <summary>
    /// Reads at most <see cref="MAX_SAVED_GAME_BYTES"/>; false when there is more. Read in pieces, not by the file's
    /// length, so that a file that never ends (a link to /dev/zero, a pipe) is refused, not read forever.
    /// </summary>
    private static bool TryReadBounded(string path, out byte[] data)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        using var read = new MemoryStream();
        var buffer = new byte[81920];
        int count;
        while ((count = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            read.Write(buffer, 0, count);
            if (read.Length > MAX_SAVED_GAME_BYTES)
            {
                data = [];
                return false;
            }
        }
        data = read.ToArray();
        return true;
    }

    /// <summary>Delivers the answers given so far; answers given while delivering wait for the next call.</summary>
    public void Update()
    {
        if (answers.Count == 0) return;
        var due = answers.ToArray();
        answers.Clear();
        foreach (var answer in due)
        {
            try { answer(); }
            catch (Exception exception) { Log.Exception(exception, "A handler of a cloud folder answer failed"); }
        }
    }

    private void Answer(Action answer) => answers.Add(answer);

    private bool Probe(out string problem)
    {
        string path;
        try { path = Folder; }
        catch (Exception exception) when (exception is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            problem = $"The cloud folder setting does not name a folder: {exception.Message}";
            return false;
        }
        var probe = Path.Combine(path, $".probe-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(path);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            problem = "";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The cloud folder '{path}' cannot be reached: {exception.Message}";
            return false;
        }
    }

    private static string WriteAtomically(string path, byte[] data)
    {
        var temporary = path + $".{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return "";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"The saved game cannot be written to '{path}': {exception.Message}";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary file '{path}' could not be removed: {exception.Message}");
        }
    }
}
