using Raylib_cs;

namespace Engine.Tests.Render;

/// <summary>The hidden window the drawing tests draw in.</summary>
internal static class HiddenWindow
{
    /// <summary>Opens it, or fails the test when it cannot open: drawing without a GL context would kill the test run.</summary>
    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException($"The window '{title}' did not open on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
    }
}
