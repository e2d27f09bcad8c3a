using Raylib_cs;

namespace Engine.Tests.Render;

/// <summary>
/// The hidden window the drawing tests draw in: opened once for the test run and left open, since opening and closing
/// the window library again and again in one process crashed the test host now and then.
/// </summary>
internal static class HiddenWindow
{
    public const int WIDTH = 360, HEIGHT = 480;

    /// <summary>Opens it unless it is open, or fails the test when it cannot open: drawing without a GL context would kill the test run.</summary>
    public static void Use()
    {
        if (Raylib.IsWindowReady()) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WIDTH, HEIGHT, "drawing tests");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException($"The hidden window did not open on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
    }
}
