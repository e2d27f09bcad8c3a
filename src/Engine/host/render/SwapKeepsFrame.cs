using System.Runtime.InteropServices;

namespace Engine.Host.Render;

/// <summary>
/// Whether the window's frames may be drawn over the last one where they changed: on a software GL under X11
/// (llvmpipe, softpipe), where every pixel drawn costs processor time, a swap copies the back buffer to the window
/// and keeps it, so the back buffer still holds the last frame. With a graphics card's driver the back buffer is
/// undefined after a swap (and drawing is cheap): frames are drawn whole.
/// </summary>
internal static unsafe class SwapKeepsFrame
{
    private const uint GL_RENDERER = 0x1F01;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe"];

    /// <summary>Asks the GL context that is current (the window is open).</summary>
    public static bool Detect()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
            return false;
        // No GLX drawable: the window is drawn through EGL (Wayland), whose swaps make no such promise.
        if (((delegate* unmanaged<nuint>)currentDrawable)() == 0) return false;
        var renderer = Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<uint, byte*>)getString)(GL_RENDERER)) ?? "";
        if (!SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.Ordinal))) return false;
        Log.Info($"Frames are drawn over the last one where they change ({renderer}).");
        return true;
    }
}
