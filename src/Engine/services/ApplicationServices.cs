using System.Globalization;

namespace Engine.Services;

/// <summary>The application's moments and the machine's facts, kept up to date by the host.</summary>
public sealed class ApplicationServices
{
    private readonly UrlOpener urlOpener;

    public ApplicationServices(UrlOpener? urlOpener = null) => this.urlOpener = urlOpener ?? new UrlOpener();

    /// <summary>The user's language: the process's UI culture, unless LANG names a language and the culture is invariant.</summary>
    public CultureInfo SystemCulture { get; set; } = DetectSystemCulture();

    public bool IsPaused { get; internal set; }
    public bool IsFocused { get; internal set; } = true;
    public bool QuitRequested { get; private set; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    /// <summary>Physical pixels per screen pixel of the window (its HiDPI scale); 1 without a window.</summary>
    public float DisplayScale { get; set; } = 1f;
    /// <summary>Refresh rate of the display in Hz; 60 where the display does not say.</summary>
    public int DisplayRefreshRate { get; set; } = 60;

    /// <summary>Takes a PNG of the current frame; set by a host that can draw. Returns false when it cannot.</summary>
    public Func<string, bool> Screenshot { get; set; } = _ => false;

    /// <summary>The clipboard text fields copy to and paste from; the desktop's in a window.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Raised when the game is paused (minimized) or resumed, with true for paused.</summary>
    public event Action<bool>? PauseChanged;
    public event Action<bool>? FocusChanged;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url) => urlOpener.Open(url);

    public bool TakeScreenshot(string path) => Screenshot(path);

    internal void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    private static CultureInfo DetectSystemCulture()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (!string.IsNullOrEmpty(culture.Name)) return culture;
        var lang = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG");
        var name = lang?.Split('.', '@')[0].Replace('_', '-');
        if (string.IsNullOrEmpty(name) || name is "C" or "POSIX") return CultureInfo.InvariantCulture;
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }
}
