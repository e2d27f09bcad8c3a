using System.Globalization;
using Engine;
using Engine.Host;

namespace Ravenpost.Device;

/// <summary>The modifier that must be held with the screenshot key.</summary>
public enum KeyModifier
{
    None = 0,
    LeftCtrl = 1,
    RightCtrl = 2,
    LeftAlt = 3,
    RightAlt = 4,
    LeftShift = 5,
    RightShift = 6,
}

/// <summary>
/// Saves a picture of the screen into "screenshots" in the data folder when the key combination is pressed
/// (by default Ctrl+S). The desktop's input reports a modifier without its side, so the left and right keys of a
/// modifier both count.
/// </summary>
public sealed class Screenshoter : Component
{
    public const string FOLDER = "screenshots";

    public KeyModifier keyModifier = KeyModifier.LeftCtrl;
    public Key keyCode = Key.S;
    private KeyModifiers? modifierKeyCode;

    protected override void Update() => HandleInput(Input);

    /// <summary>Takes a screenshot when the frame's input holds the key combination.</summary>
    public void HandleInput(FrameInput input)
    {
        var required = keyModifier == KeyModifier.None ? KeyModifiers.None : getKeyModifierCode();
        foreach (var press in input.KeysPressed)
        {
            if (press.Key != keyCode || (press.Modifiers & required) != required) continue;
            TakeScreenshot();
            return;
        }
    }

    /// <summary>The engine's modifier flag for <see cref="keyModifier"/>, worked out once.</summary>
    public KeyModifiers getKeyModifierCode() => modifierKeyCode ??= keyModifier switch
    {
        KeyModifier.LeftCtrl or KeyModifier.RightCtrl => KeyModifiers.Ctrl,
        KeyModifier.LeftAlt or KeyModifier.RightAlt => KeyModifiers.Alt,
        KeyModifier.LeftShift or KeyModifier.RightShift => KeyModifiers.Shift,
        _ => KeyModifiers.None,
    };

    /// <summary>Saves the screen under <see cref="ScreenshotName"/> of now; returns the file, or null when none was written.</summary>
    public string? TakeScreenshot()
    {
        var folder = Path.Combine(Platform.DataFolder, FOLDER);
        var file = Path.Combine(folder, ScreenshotName(Platform.WallClock.UtcNow));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No screenshot: the folder '{folder}' cannot be made: {exception.Message}");
            return null;
        }
        if (!Platform.App.TakeScreenshot(file))
        {
            Log.Warning($"No screenshot: this run cannot capture the screen ('{file}').");
            return null;
        }
        Log.Info($"Screenshot saved to '{file}'.");
        return file;
    }

    /// <summary>"screenshot_D_M_YYYY_h_m_s.png" of the UTC time, every number without leading zeros.</summary>
    public static string ScreenshotName(DateTime utc) => string.Format(CultureInfo.InvariantCulture,
        "screenshot_{0}_{1}_{2}_{3}_{4}_{5}.png", utc.Day, utc.Month, utc.Year, utc.Hour, utc.Minute, utc.Second);
}
