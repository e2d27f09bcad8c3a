using System.Runtime.InteropServices;

namespace Engine.Host;

/// <summary>
/// Runs Xlib requests about other clients' windows with X errors ignored. Those windows come and go at any moment, and
/// Xlib's default handler ends the process on the BadWindow error a request about a vanished one gives. The handler
/// is process-wide, so this is used only on the window's thread, which also makes the window library's calls.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const string X11 = "libX11.so.6";

    public static T Ignored<T>(nint display, Func<T> requests)
    {
        var previous = XSetErrorHandler(&Ignore);
        try
        {
            return requests();
        }
        finally
        {
            // The errors of the requests sent arrive by the sync, while they are still ignored.
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int Ignore(nint display, nint errorEvent) => 0;

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);
}
