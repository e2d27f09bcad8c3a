using System.Runtime.InteropServices;

namespace Engine.Host;

/// <summary>
/// On Windows the window library loads XInput for gamepads when the window opens and unloads it when the window
/// closes. Wine's XInput stops its device thread on that unload and lets itself be unmapped while the thread is still
/// returning from its last call, so the game died on its way out with a page fault in XInput's code (about one exit
/// in five on a loaded machine). Pinned, XInput stays loaded until the process ends, and a process's end stops every
/// thread before it unloads anything. Elsewhere there is no XInput and this does nothing.
/// </summary>
internal static partial class XInputLibrary
{
    /// <summary>The XInput every supported Windows has, the first the window library tries.</summary>
    private const string NAME = "xinput1_4.dll";
    private const uint GET_MODULE_HANDLE_EX_FLAG_PIN = 0x1;

    /// <summary>Keeps the XInput the window library loaded for the rest of the process; call once the window is open.</summary>
    public static void KeepLoaded()
    {
        // False when it is not loaded: then no thread of it runs either.
        if (OperatingSystem.IsWindows()) GetModuleHandleExW(GET_MODULE_HANDLE_EX_FLAG_PIN, NAME, out _);
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetModuleHandleExW(uint flags, string name, out nint module);
}
