using Engine;
using Engine.Services;
using VelquinKit;

namespace Ravenpost.Notifications;

/// <summary>
/// The game's side of the desktop's local notifications: schedules one for a time, and withdraws every delivered and
/// pending one when the game starts and whenever the player comes back. It lets the service show what has come due
/// once a frame, so notifications fire while the game runs minimized.
/// </summary>
public sealed class NotificationManager : aSingleton<NotificationManager>
{
    public INotificationService? _service;
    /// <summary>The player's quiet hours; without them nothing is held.</summary>
    public NotificationSettings? _settings;

    /// <summary>True when the desktop's notification server has been reached.</summary>
    public bool IsServiceReady => _service is { IsInitialised: true };

    /// <summary>True when the desktop cannot show notifications at all (no service, or reaching its server failed).</summary>
    public bool IsServiceUnavailable => _service is not { Problem: null };

    public override void Initialize()
    {
        ClearService();
        ApplySettings();
        if (_settings is not null) _settings.Changed += ApplySettings;
        base.Initialize();
    }

    /// <summary>Announces through another service from now on (the one before is left to its owner).</summary>
    public void Use(INotificationService service)
    {
        _service = service;
        ApplySettings();
    }

    /// <summary>Several messages are told in one notification; the quiet hours chosen now hold what comes due from now on.</summary>
    private void ApplySettings()
    {
        if (_service is null) return;
        _service.Merge = MergedNotice.Of;
        _service.Quiet = _settings?.Quiet;
    }

    /// <summary>A one-time notification at the local <paramref name="date"/>; nothing happens while the service is not ready.</summary>
    public void Schedule(DateTime date, string title, string message)
    {
        if (string.IsNullOrEmpty(title)) throw Missing(title, nameof(title));
        if (string.IsNullOrEmpty(message)) throw Missing(message, nameof(message));
        if (!IsServiceReady) return;
        _service!.Schedule(title, message, date.ToUniversalTime());
    }

    /// <summary>Drops the notifications not shown yet (a new schedule of the same absence replaces them).</summary>
    public void CancelPending() => _service?.CancelAllPending();

    /// <summary>Withdraws every delivered notification and cancels every pending one.</summary>
    public static void Clear() => Instance?.ClearService();

    protected override void Update() => _service?.Update();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Clear();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Clear();
    }

    /// <summary>The manager owns its service: the connection to the desktop goes with it.</summary>
    protected override void OnDestroy()
    {
        if (_settings is not null) _settings.Changed -= ApplySettings;
        if (Instance == this) (_service as IDisposable)?.Dispose();
    }

    private void ClearService()
    {
        _service?.ClearDelivered();
        _service?.CancelAllPending();
    }

    private static ArgumentException Missing(string? value, string name) =>
        value is null ? new ArgumentNullException(name) : new ArgumentException("The text is empty.", name);
}
