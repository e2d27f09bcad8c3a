using System.Runtime.InteropServices;

namespace Engine.Host;

/// <summary>Ctrl+C and SIGTERM ask the game to quit the ordinary way (the scene hears of it, the store commits).</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                requested = true;
            }));
        }
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
