using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Host;

/// <summary>
/// Runs a native call that may be noisy, such as opening the sound device: raylib's lines are held back for the caller
/// to report in one line of its own, and what the libraries below raylib write straight to standard error (ALSA's
/// dozens of lines on a machine without a sound card) goes to log.txt only, never to the terminal.
/// </summary>
public static partial class QuietNativeCall
{
    /// <summary>Runs the call; <paramref name="raylibLines"/> are raylib's lines written meanwhile.</summary>
    public static T Run<T>(string what, Func<T> call, out IReadOnlyList<string> raylibLines)
    {
        RaylibLog.Attach();
        using var holding = RaylibLog.Hold();
        string captured;
        T result;
        using (var errors = StandardErrorCapture.Begin())
        {
            result = call();
            captured = errors?.End() ?? "";
        }
        raylibLines = holding.Lines;
        if (captured.Trim().Length > 0) Log.FileOnly(LogLevel.Info, $"The native libraries' own output while {what}:{Environment.NewLine}{captured.TrimEnd()}");
        return result;
    }

    /// <summary>Points file descriptor 2 at a temporary file until <see cref="End"/> (Linux and macOS; elsewhere there is none).</summary>
    private sealed class StandardErrorCapture : IDisposable
    {
        private const int StandardError = 2;
        private readonly SafeFileHandle file;
        private int saved;

        private StandardErrorCapture(SafeFileHandle file, int saved)
        {
            this.file = file;
            this.saved = saved;
        }

        public static StandardErrorCapture? Begin()
        {
            if (OperatingSystem.IsWindows()) return null;
            try
            {
                var path = Path.Combine(Path.GetTempPath(), $"ravenpost-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}");
                var file = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, FileOptions.DeleteOnClose);
                Console.Error.Flush();
                var saved = Dup(StandardError);
                if (saved < 0 || Dup2((int)file.DangerousGetHandle(), StandardError) < 0)
                {
                    if (saved >= 0) Close(saved);
                    file.Dispose();
                    return null;
                }
                return new StandardErrorCapture(file, saved);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        /// <summary>Gives standard error back and returns what was written to it meanwhile.</summary>
        public string End()
        {
            Restore();
            var length = RandomAccess.GetLength(file);
            var bytes = new byte[Math.Min(length, 1 << 20)];
            var read = RandomAccess.Read(file, bytes, 0);
            return System.Text.Encoding.UTF8.GetString(bytes, 0, read);
        }

        public void Dispose()
        {
            Restore();
            file.Dispose();
        }

        private void Restore()
        {
            if (saved < 0) return;
            Console.Error.Flush();
            Dup2(saved, StandardError);
            Close(saved);
            saved = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
