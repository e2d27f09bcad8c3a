using System.Diagnostics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Host;

/// <summary>
/// The desktop window: resizable, 540 x 960 at first, HiDPI aware. It runs at the scene's target frame rate, on
/// at a lower rate while minimized (the game goes on in the background), and draws only when the view changed.
/// </summary>
public sealed class WindowHost : Host, IDisposable
{
    public const int INITIAL_WIDTH = 540;
    public const int INITIAL_HEIGHT = 960;
    public const int MIN_WIDTH = 360;
    public const int MIN_HEIGHT = 480;
    public const int MINIMIZED_FRAME_RATE = 10;
    /// <summary>A frame never counts for more than this, so a stall (a debugger, a suspended machine) is not one huge step.</summary>
    public const double MAX_FRAME_SECONDS = 0.25;

    private readonly OffsetWallClock wallClock;
    private readonly Stopwatch time = Stopwatch.StartNew();
    private readonly List<string> pendingScreenshots = new();
    private readonly Dictionary<string, bool> screenshotResults = new();
    private readonly InputCollector playerInput = new();
    private readonly RaylibInput windowInput = new();
    /// <summary>True when a frame may be drawn over the last one where it changed (the back buffer keeps the last frame).</summary>
    private readonly bool drawsOverLastFrame;
    private TimeSpan lastFrameStart = TimeSpan.Zero;
    private bool lastMinimized;
    private bool lastFocused;
    private int lastWidth;
    private int lastHeight;
    private bool redrawRequested = true;
    private bool firstFrameShown;
    private PointerCursor shownCursor = PointerCursor.Default;

    /// <summary>How long the last frame worked (update, drawing, end of frame), its pacing sleep left out.</summary>
    public TimeSpan LastFrameWork { get; private set; }

    private Services.ApplicationServices App => Loop.Scene.Platform.App;

    /// <summary>
    /// Makes the host of a window opened by <see cref="OpenWindow"/>, whose first frame may have been drawn already
    /// (<see cref="DrawFirstFrame"/>).
    /// </summary>
    public WindowHost(FrameLoop loop, OffsetWallClock wallClock, bool firstFrameShown = false) : base(loop)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window before making its host.");
        this.wallClock = wallClock;
        this.firstFrameShown = firstFrameShown;
        drawsOverLastFrame = Render.SwapKeepsFrame.Detect();
        AttachPlatform();
    }

    /// <summary>
    /// Opens the window; false, with the reason logged, when no window can be opened. Its icon and class are set apart
    /// (<see cref="SetIcon"/>, <see cref="SetWindowClass"/>), once its first frame is shown.
    /// </summary>
    public static bool OpenWindow(string title)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Log.Error(problem);
            return false;
        }
        RaylibLog.Attach();
        // No multisampling: the widgets are textured quads, and on a software renderer it triples the cost of a frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(INITIAL_WIDTH, INITIAL_HEIGHT, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (see the lines above); check the display, or run with --headless.");
            return false;
        }
        Raylib.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        XInputLibrary.KeepLoaded();
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces the frames itself, so idle frames can skip drawing and sleep.
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>
    /// Draws the view once in the window just opened, before its scene runs a frame and before its host is made: the
    /// game shows what it shows first (its loading screen) while the rest of the scene is made. The host then draws its
    /// first frame whole.
    /// </summary>
    public static void DrawFirstFrame(IFrameView view, Services.ApplicationServices app)
    {
        app.ScreenWidth = Raylib.GetScreenWidth();
        app.ScreenHeight = Raylib.GetScreenHeight();
        var scale = Raylib.GetWindowScaleDPI().X;
        if (scale > 0) app.DisplayScale = scale;
        view.Update(FrameInput.Idle, 0);
        Raylib.BeginDrawing();
        try { view.Draw(overLastFrame: false); }
        catch (Exception exception) { Log.Exception(exception, "Drawing the first frame failed"); }
        Raylib.EndDrawing();
        ReportFirstFrame();
    }

    /// <summary>The window's class: the application id desktops match to its desktop entry, with the title as instance name.</summary>
    public static void SetWindowClass(string title, string windowClass) => X11WindowClass.Set(title.ToLowerInvariant(), windowClass);

    /// <summary>The window's icon in the title bar and the task switcher (the window library copies the pixels).</summary>
    public static unsafe void SetIcon(PaintedSprite icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    protected override bool RunsFramesBetweenCommands => true;

    // Each poll of the window's events resets the window library's close flag, and a frame polls many times: the
    // close asked for (the title bar's button, Alt+F4) is kept from the poll that saw it.
    private bool closeRequested;

    protected override bool CloseRequested => closeRequested;

    private int FrameRate
    {
        get
        {
            var target = Loop.Scene.Clock.TargetFrameRate > 0 ? Loop.Scene.Clock.TargetFrameRate : App.DisplayRefreshRate;
            return lastMinimized || App.IsPaused ? Math.Min(target, MINIMIZED_FRAME_RATE) : target;
        }
    }

    public override void RunFrame(FrameInput? input = null)
    {
        var frameStart = time.Elapsed;
        var delta = lastFrameStart == TimeSpan.Zero ? 1.0 / FrameRate : Math.Min((frameStart - lastFrameStart).TotalSeconds, MAX_FRAME_SECONDS);
        lastFrameStart = frameStart;
        FollowWindow();
        // A frame given its input (the automation's) leaves the player's gathered input to the next frame.
        var frameInput = input ?? playerInput.Take();
        Pointer = frameInput.Pointer;
        Loop.Update(frameInput, delta);
        ShowCursor(Loop.View.Cursor);
        if (ShouldDraw) Draw();
        else PollInput();
        closeRequested |= Raylib.WindowShouldClose();
        Loop.EndFrame();
        LastFrameWork = time.Elapsed - frameStart;
        WaitForNextFrame(frameStart + TimeSpan.FromSeconds(1.0 / FrameRate));
    }

    /// <summary>
    /// Sleeps until the next frame is due, waking to poll the window's events when input comes so that each press and
    /// release is seen on its own; a click, a key or the wheel starts the next frame at once.
    /// </summary>
    private void WaitForNextFrame(TimeSpan due)
    {
        for (var rest = due - time.Elapsed; rest > TimeSpan.Zero; rest = due - time.Elapsed)
        {
            windowInput.WaitForInput(rest);
            PollInput();
            if (playerInput.HasActions) return;
        }
    }

    private void ShowCursor(PointerCursor cursor)
    {
        if (cursor == shownCursor) return;
        shownCursor = cursor;
        Raylib.SetMouseCursor(cursor switch
        {
            PointerCursor.Hand => MouseCursor.PointingHand,
            PointerCursor.Text => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }

    /// <summary>Polls the window's events and keeps what they brought (each poll clears the last one's wheel and keys).</summary>
    private void PollInput()
    {
        Raylib.PollInputEvents();
        closeRequested |= Raylib.WindowShouldClose();
        playerInput.Add(windowInput.Read());
    }

    protected override void RunPacedFrame() => RunFrame();

    public override DateTime MoveWallClock(TimeSpan span)
    {
        wallClock.Advance(span);
        return wallClock.UtcNow;
    }

    public override void SetBackground(bool background)
    {
        if (background) Raylib.MinimizeWindow(); else Raylib.RestoreWindow();
        base.SetBackground(background);
        redrawRequested = true;
    }

    /// <summary>Resizes the window, no smaller than its minimum size; the screen size follows at once.</summary>
    public override void Resize(int width, int height)
    {
        (width, height) = (Math.Max(width, MIN_WIDTH), Math.Max(height, MIN_HEIGHT));
        Raylib.SetWindowSize(width, height);
        App.ScreenWidth = width;
        App.ScreenHeight = height;
        redrawRequested = true;
    }

    public override string? Screenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "A screenshot is a PNG: the file name must end in .png.";
        if (lastMinimized) return "The window is minimized: there is no picture to take.";
        pendingScreenshots.Add(path);
        RunFrame();
        if (!screenshotResults.Remove(path, out var written)) return "The frame was not drawn, so no screenshot was taken.";
        return written ? null : $"Could not write the screenshot to '{path}'.";
    }

    public void Dispose()
    {
        if (Loop.View is IDisposable view) view.Dispose();
        windowInput.Dispose();
        Raylib.CloseWindow();
    }

    private void AttachPlatform()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        App.DisplayRefreshRate = refresh > 0 ? refresh : 60;
        App.Screenshot = path =>
        {
            pendingScreenshots.Add(Path.GetFullPath(path));
            return true;
        };
        App.Clipboard = new RaylibClipboard();
        lastFocused = Raylib.IsWindowFocused();
        lastWidth = Raylib.GetScreenWidth();
        lastHeight = Raylib.GetScreenHeight();
        App.ScreenWidth = lastWidth;
        App.ScreenHeight = lastHeight;
    }

    /// <summary>Turns changes of the window into the application's moments; only changes count, so the automation's moments hold.</summary>
    private void FollowWindow()
    {
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != lastMinimized)
        {
            lastMinimized = minimized;
            Loop.SetPaused(minimized);
            redrawRequested |= !minimized;
        }
        var focused = Raylib.IsWindowFocused();
        if (focused != lastFocused)
        {
            lastFocused = focused;
            Loop.SetFocused(focused);
            // A window that comes to the front may have lost its picture under another one.
            redrawRequested = true;
        }
        var scale = Raylib.GetWindowScaleDPI().X;
        if (scale > 0 && scale != App.DisplayScale)
        {
            App.DisplayScale = scale;
            redrawRequested = true;
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width != lastWidth || height != lastHeight)
        {
            (lastWidth, lastHeight) = (width, height);
            App.ScreenWidth = width;
            App.ScreenHeight = height;
            redrawRequested = true;
        }
    }

    private bool ShouldDraw => !lastMinimized && (redrawRequested || pendingScreenshots.Count > 0 || Loop.View.NeedsRedraw);

    private void Draw()
    {
        Raylib.BeginDrawing();
        // Over the last frame only when the view alone changed: a resize, a window brought forward or a screenshot draws it whole.
        var overLastFrame = drawsOverLastFrame && firstFrameShown && !redrawRequested && pendingScreenshots.Count == 0;
        try { Loop.View.Draw(overLastFrame); }
        catch (Exception exception) { Log.Exception(exception, "Drawing the frame failed"); }
        if (pendingScreenshots.Count > 0) WriteScreenshots();
        Raylib.EndDrawing();
        // Ending the drawing polled the window's events.
        playerInput.Add(windowInput.Read());
        redrawRequested = false;
        if (firstFrameShown) return;
        firstFrameShown = true;
        ReportFirstFrame();
    }

    private static void ReportFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        Log.Info($"The first frame is shown, {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after the process started.");
    }

    /// <summary>Reads the frame just drawn, before it is shown (TakeScreenshot would ignore the folder).</summary>
    private void WriteScreenshots()
    {
        Rlgl.DrawRenderBatchActive();
        screenshotResults.Clear();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in pendingScreenshots)
            {
                var written = false;
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    written = Raylib.ExportImage(image, path);
                    if (written) Log.Info($"Screenshot written to '{path}'.");
                    else Log.Warning($"Could not write the screenshot to '{path}'.");
                }
                catch (Exception exception) { Log.Warning($"Could not write the screenshot to '{path}': {exception.Message}"); }
                screenshotResults[path] = written;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pendingScreenshots.Clear();
        }
    }
}
