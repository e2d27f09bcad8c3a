using System.Runtime.InteropServices;

namespace Engine.Host;

/// <summary>
/// Whether a window can be opened. The window library speaks X11 (XWayland on a Wayland desktop) and crashes the
/// process when it cannot reach the display, so on Linux the display is tried first with libX11 itself.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened, else the reason.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run in a desktop session, under xvfb-run -a, or with --headless."
                : "The window needs X11 (XWayland on Wayland), but DISPLAY is not set. Enable XWayland, or run with --headless.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 client library (libX11.so.6) is missing: install libx11-6, or run with --headless.";
        // The library stays loaded: the window library uses it next.
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(null);
        if (connection == 0) return $"The display '{display}' cannot be reached. Check DISPLAY, or run with --headless.";
        close(connection);
        return null;
    }
}
