using Engine;
using Engine.Services;

namespace Ravenpost.Device;

/// <summary>
/// Watches the window's shape and announces each turn between portrait and landscape, once, after all other
/// per-frame work of the frame in which it happened. A square window counts as landscape.
/// </summary>
public sealed class DeviceOrientation : Component
{
    private static ScreenOrientations? currentOrientation;
    private static ApplicationServices? window;
    private ScreenOrientations newOrientation;

    /// <summary>Called with the new orientation; a failing handler stops the handlers after it for that turn.</summary>
    public static event Action<ScreenOrientations>? OnChangeOrientation;

    public static ScreenOrientations CurrentOrientation => currentOrientation ??= Measure();

    public override int ExecutionOrder => 10_000;

    protected override void LateUpdate()
    {
        newOrientation = Measure();
        if (newOrientation == CurrentOrientation) return;
        currentOrientation = newOrientation;
        OnChangeOrientation?.Invoke(newOrientation);
    }

    /// <summary>
    /// Forgets the measured orientation and every handler, and follows the given window's shape from now on (a new
    /// run, or a test); with no window, the orientation is portrait.
    /// </summary>
    public static void Reset(ApplicationServices? app = null)
    {
        window = app;
        currentOrientation = null;
        OnChangeOrientation = null;
    }

    private static ScreenOrientations Measure() =>
        window is { } app && app.ScreenWidth >= app.ScreenHeight ? ScreenOrientations.Landscape : ScreenOrientations.Portrait;
}
