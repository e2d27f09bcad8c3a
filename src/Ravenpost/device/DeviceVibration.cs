using Engine;

namespace Ravenpost.Device;

/// <summary>
/// The phone's vibrator. A desktop has none, so every request is ignored (logged once, so a player who enabled
/// vibration can see why nothing happens); the calls exist so the game asks for vibration the same way everywhere.
/// </summary>
public static class DeviceVibration
{
    private static bool isInitialized;

    /// <summary>Whether the machine can vibrate at all; the settings offer vibration only where it can.</summary>
    public static bool IsAvailable => false;

    public static void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        Log.Info("This machine has no vibrator; vibration requests are ignored.");
    }

    /// <summary>One vibration of the given length.</summary>
    public static void Vibrate(long milliseconds) => Ignore();

    /// <summary>A pattern of off and on lengths in milliseconds, starting with off, repeated from <paramref name="repeat"/> (-1: once).</summary>
    public static void Vibrate(long[]? pattern, int repeat) => Ignore();

    public static void Vibrate(Presets type) => Ignore();

    /// <summary>Stops any vibration; nothing to stop on a desktop.</summary>
    public static void Cancel() { }

    private static void Ignore() => Initialize();
}
