using System.Runtime.InteropServices;

namespace Engine.Host;

/// <summary>
/// Names the window's class on X11 (WM_CLASS), which desktops match against a desktop entry's StartupWMClass to give
/// the window its entry's name and icon in the dock. The window library names the class after the title; this sets
/// the game's own class on the window of this process, found by its _NET_WM_PID. Elsewhere (Windows, macOS, no
/// libX11) it does nothing. Other clients' windows come and go while the tree is walked: X errors are ignored for it
/// (<see cref="X11Errors"/>).
/// </summary>
internal static unsafe class X11WindowClass
{
    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public byte* Name;
        public byte* Class;
    }

    public static void Set(string instanceName, string windowClass) => OnDisplay((x, display) =>
    {
        var window = FindOwnWindow(x, display, x.DefaultRootWindow(display), x.InternAtom(display, "_NET_WM_PID"u8));
        if (window == 0)
        {
            Log.Warning("The window's class could not be set: no window of this process was found on the display.");
            return false;
        }
        fixed (byte* name = NulTerminated(instanceName), @class = NulTerminated(windowClass))
        {
            var hint = new ClassHint { Name = name, Class = @class };
            x.SetClassHint(display, window, &hint);
        }
        return true;
    });

    /// <summary>Whether a window of this process lies below the window <paramref name="parent"/> of the default display.</summary>
    internal static bool HasOwnWindowBelow(nuint parent) =>
        OnDisplay((x, display) => FindOwnWindow(x, display, parent, x.InternAtom(display, "_NET_WM_PID"u8)) != 0);

    /// <summary>Runs <paramref name="work"/> on a connection of its own to the default display with X errors ignored; false without one.</summary>
    private static bool OnDisplay(Func<X11, nint, bool> work)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        var x = new X11(x11);
        var display = x.OpenDisplay(null);
        if (display == 0) return false;
        try
        {
            return X11Errors.Ignored(display, () => work(x, display));
        }
        finally
        {
            x.CloseDisplay(display);
        }
    }

    /// <summary>The first window below <paramref name="parent"/> whose _NET_WM_PID is this process, or 0.</summary>
    private static nuint FindOwnWindow(X11 x, nint display, nuint parent, nuint pidAtom)
    {
        nuint root, parentOut;
        nuint* children;
        uint count;
        if (x.QueryTree(display, parent, &root, &parentOut, &children, &count) == 0 || children is null) return 0;
        try
        {
            for (var i = 0; i < count; i++)
                if (ProcessOf(x, display, children[i], pidAtom) == Environment.ProcessId) return children[i];
            for (var i = 0; i < count; i++)
                if (FindOwnWindow(x, display, children[i], pidAtom) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            x.Free(children);
        }
    }

    private static long ProcessOf(X11 x, nint display, nuint window, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* data;
        // XA_CARDINAL is 6; one 32-bit item, which Xlib hands back as a long.
        if (x.GetWindowProperty(display, window, pidAtom, 0, 1, 0, 6, &type, &format, &items, &after, &data) != 0 || data is null) return -1;
        var pid = items == 1 && format == 32 ? (long)*(nuint*)data : -1;
        x.Free(data);
        return pid;
    }

    private static byte[] NulTerminated(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text), 0];

    /// <summary>The few Xlib calls this needs, looked up once in the loaded library.</summary>
    private sealed class X11(nint library)
    {
        public readonly delegate* unmanaged<byte*, nint> OpenDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        public readonly delegate* unmanaged<nint, int> CloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        public readonly delegate* unmanaged<nint, nuint> DefaultRootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(library, "XDefaultRootWindow");
        public readonly delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree =
            (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(library, "XQueryTree");
        public readonly delegate* unmanaged<nint, byte*, int, nuint> InternAtomExport = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(library, "XInternAtom");
        public readonly delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty =
            (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(library, "XGetWindowProperty");
        public readonly delegate* unmanaged<nint, nuint, ClassHint*, int> SetClassHint = (delegate* unmanaged<nint, nuint, ClassHint*, int>)NativeLibrary.GetExport(library, "XSetClassHint");
        public readonly delegate* unmanaged<void*, int> Free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(library, "XFree");

        public nuint InternAtom(nint display, ReadOnlySpan<byte> name)
        {
            fixed (byte* text = NulTerminated(System.Text.Encoding.ASCII.GetString(name))) return InternAtomExport(display, text, 0);
        }
    }
}
