using System.Globalization;
using Engine;
using Engine.Services;
using Ravenpost.Save;

namespace Ravenpost.Notifications;

/// <summary>
/// The player's choices for notifications, in a record of their own under "notifications": whether the game
/// announces messages at all, and the quiet hours (local time, default 23:00–08:00) in which announcements wait.
/// Read on first use; every change writes the whole record.
/// </summary>
public sealed class NotificationSettings
{
    public const string DATA_KEY = "notifications";
    public static readonly TimeOnly DefaultQuietFrom = new(23, 0);
    public static readonly TimeOnly DefaultQuietTo = new(8, 0);
    private const string TimeFormat = "HH:mm";

    private readonly StoredRecord<Data> record;
    private Data? data;

    public NotificationSettings(Platform platform) => record = new StoredRecord<Data>(platform, DATA_KEY);

    /// <summary>Raised after every change.</summary>
    public event Action? Changed;

    public bool Enabled
    {
        get => Loaded().Enabled;
        set => Change(d => d.Enabled = value);
    }

    public bool QuietHoursOn
    {
        get => Loaded().QuietHours;
        set => Change(d => d.QuietHours = value);
    }

    public TimeOnly QuietFrom
    {
        get => TimeOf(Loaded().QuietFrom, DefaultQuietFrom);
        set => Change(d => d.QuietFrom = value.ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    public TimeOnly QuietTo
    {
        get => TimeOf(Loaded().QuietTo, DefaultQuietTo);
        set => Change(d => d.QuietTo = value.ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>The quiet hours in the local time zone, or null while they are off.</summary>
    public QuietHours? Quiet => QuietHoursOn ? new QuietHours(QuietFrom, QuietTo) : null;

    /// <summary>Forgets what was read, so the next use reads the store again (for tests).</summary>
    public void Unload() => data = null;

    private Data Loaded()
    {
        if (data is not null) return data;
        data = record.TryRead(out var stored, out _) ? stored : new Data();
        return data;
    }

    private void Change(Action<Data> change)
    {
        change(Loaded());
        record.Write(data!);
        Changed?.Invoke();
    }

    private TimeOnly TimeOf(string? text, TimeOnly fallback)
    {
        if (TimeOnly.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
        if (!string.IsNullOrEmpty(text)) Log.Warning($"The stored quiet hour '{text}' under '{DATA_KEY}' is not a time of the form HH:mm; {fallback:HH:mm} is used.");
        return fallback;
    }

    /// <summary>The stored form.</summary>
    public sealed class Data
    {
        public bool Enabled { get; set; } = true;
        public bool QuietHours { get; set; } = true;
        public string QuietFrom { get; set; } = DefaultQuietFrom.ToString(TimeFormat, CultureInfo.InvariantCulture);
        public string QuietTo { get; set; } = DefaultQuietTo.ToString(TimeFormat, CultureInfo.InvariantCulture);
    }
}
