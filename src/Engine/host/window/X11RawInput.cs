using System.Runtime.InteropServices;

namespace Engine.Host;

/// <summary>
/// Every press and release of the primary mouse button and every wheel notch on an X11 display, in order, read on a
/// connection of its own through the X input extension's raw events. The window library keeps only the button's
/// state and the last notch per poll, so a press and a release that arrive in one poll (a quick click, a touchpad
/// tap) leave no trace there and notches in one poll count once; raw events keep each one. Key presses come on the
/// connection too, so that waiting on it (<see cref="WaitForEvent"/>) wakes for a click, a notch or a key while an idle
/// window sleeps. Null from <see cref="TryOpen"/> where there is no X11 display or no input extension 2.
/// </summary>
internal sealed unsafe partial class X11RawInput : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XI_RawKeyPress = 13;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int PrimaryButton = 1;
    private const int WheelUp = 4;
    private const int WheelDown = 5;
    // An XEvent is a union of 24 longs.
    private const int XEventSize = 24 * 8;

    private const int XA_CARDINAL = 6;
    private const int QueuedAfterFlush = 2;
    private const short POLLIN = 1;
    // How deep the window tree is searched for the window under the pointer.
    private const int MaxDepth = 16;

    private readonly nint display;
    private readonly int opcode;
    private readonly nuint pidAtom;
    private readonly int connection;

    private X11RawInput(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: false);
        connection = XConnectionNumber(display);
    }

    /// <summary>True when the last <see cref="Take"/> found any raw event (a key, a button, a notch; anywhere on the display).</summary>
    public bool SawEvents { get; private set; }

    public static X11RawInput? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(null);
            if (display == 0) return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _)) return Close(display);
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return Close(display);
            var mask = stackalloc byte[3];
            mask[XI_RawKeyPress >> 3] |= 1 << (XI_RawKeyPress & 7);
            mask[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            mask[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            return new X11RawInput(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) Close(display);
            return null;
        }
    }

    /// <summary>
    /// The presses and releases of the primary button that came since the last call, oldest first, and the wheel's
    /// notches (positive up). Presses and notches count only when the pointer is over a window of this process (the
    /// deepest window under it carries this process's id), so a click on a window over the game is not the game's.
    /// </summary>
    public RawPointer Take()
    {
        var actions = new List<PointerAction>();
        var wheel = 0;
        var buffer = stackalloc byte[XEventSize];
        SawEvents = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            SawEvents = true;
            if (!XGetEventData(display, cookie)) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->Data;
                if (raw->Detail == PrimaryButton && cookie->EvType is XI_RawButtonPress or XI_RawButtonRelease)
                    actions.Add(cookie->EvType == XI_RawButtonPress ? PointerAction.Press : PointerAction.Release);
                else if (cookie->EvType == XI_RawButtonPress && raw->Detail is WheelUp or WheelDown)
                    wheel += raw->Detail == WheelUp ? 1 : -1;
            }
            finally { XFreeEventData(display, cookie); }
        }
        if ((wheel != 0 || actions.Contains(PointerAction.Press)) && !PointerOverOwnWindow())
        {
            actions.RemoveAll(a => a == PointerAction.Press);
            wheel = 0;
        }
        return new RawPointer(actions, wheel);
    }

    /// <summary>Sleeps until a raw event comes (or is already waiting) or the time is up.</summary>
    public void WaitForEvent(TimeSpan timeout)
    {
        if (XEventsQueued(display, QueuedAfterFlush) > 0) return;
        var descriptor = new PollDescriptor { Descriptor = connection, Events = POLLIN };
        poll(&descriptor, 1, (int)Math.Ceiling(timeout.TotalMilliseconds));
    }

    /// <summary>Whether the pointer is over this process's window; the windows below it may vanish as they are asked (<see cref="X11Errors"/>).</summary>
    private bool PointerOverOwnWindow() => X11Errors.Ignored(display, PointerOverOwnWindowAsked);

    private bool PointerOverOwnWindowAsked()
    {
        var root = XDefaultRootWindow(display);
        var window = root;
        for (var depth = 0; depth < MaxDepth; depth++)
        {
            if (!XQueryPointer(display, window, out _, out var child, out _, out _, out _, out _, out _) || child == 0) break;
            window = child;
        }
        return window != root && ProcessOf(window) == Environment.ProcessId;
    }

    private long ProcessOf(nuint window)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, deleteProperty: false, XA_CARDINAL,
                out _, out var format, out var items, out _, out var data) != 0 || data == 0) return -1;
        try { return format == 32 && items > 0 ? *(long*)data : -1; }
        finally { XFree(data); }
    }

    public void Dispose() => XCloseDisplay(display);

    private static X11RawInput? Close(nint display)
    {
        XCloseDisplay(display);
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollDescriptor
    {
        public int Descriptor;
        public short Events;
        public short ReturnedEvents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XEventsQueued(nint display, int mode);
    [LibraryImport(X11)] private static partial int XConnectionNumber(nint display);
    [LibraryImport("libc", SetLastError = true)] private static partial int poll(PollDescriptor* descriptors, nuint count, int timeoutMilliseconds);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial int XFree(nint data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool deleteProperty, nuint requestedType, out nuint actualType, out int actualFormat,
        out nuint items, out nuint bytesAfter, out nint data);
    [LibraryImport(XInput)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(XInput)] private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}

/// <summary>What the raw events brought since the last look: the primary button's presses and releases, and wheel notches.</summary>
internal sealed record RawPointer(List<PointerAction> Buttons, int Wheel)
{
    public static readonly RawPointer None = new([], 0);
}
