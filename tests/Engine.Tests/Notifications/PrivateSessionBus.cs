using System.Diagnostics;

namespace Engine.Tests.Notifications;

/// <summary>A dbus-daemon of the test's own, so the test neither needs nor touches the user's session bus.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;

    public PrivateSessionBus()
    {
        var start = new ProcessStartInfo(DaemonPath ?? throw new InvalidOperationException("dbus-daemon is not installed"))
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" }) start.ArgumentList.Add(argument);
        daemon = Process.Start(start)!;
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public string Address { get; }

    /// <summary>The dbus-daemon program on PATH, or null when it is not installed.</summary>
    public static string? DaemonPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, "dbus-daemon")).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit(5000);
        daemon.Dispose();
    }
}

/// <summary>A fact that needs dbus-daemon; skipped, saying so, where it is not installed.</summary>
public sealed class DBusFactAttribute : FactAttribute
{
    public DBusFactAttribute()
    {
        if (PrivateSessionBus.DaemonPath is null)
            Skip = "dbus-daemon is not installed (Debian package 'dbus'): the desktop notification test needs a private session bus";
    }
}
