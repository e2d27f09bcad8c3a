namespace Engine.Host;

/// <summary>
/// One game per data folder: the running game holds an exclusive lock on a file in its data folder for as long as it
/// runs. The system drops the lock when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LOCK_FILE = "running.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the folder's lock; null when another game holds it. A folder where the lock file cannot be made (read
    /// only) is used without one: nothing there can be written by either game.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, LOCK_FILE);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId + "\n");
            file.Write(pid);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException) when (!HeldByAnother(path))
        {
            // The folder cannot be written (a read-only file system): there is nothing to guard.
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Whether another process holds the lock: the file exists and cannot be opened exclusively even for reading.</summary>
    private static bool HeldByAnother(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose() => file?.Dispose();
}
