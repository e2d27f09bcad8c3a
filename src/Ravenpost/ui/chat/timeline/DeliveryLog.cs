using System.Globalization;
using Engine;
using Ravenpost.Save;

namespace Ravenpost.UI.Chat;

/// <summary>
/// When the newest messages of a story's run were delivered (UTC), oldest first, in a record of its own under
/// "{story}_Deliveries": the saved history keeps no times, and the chat shows the date dividers and each letter's time
/// after a restart too. It keeps as many as the chat shows. Deliveries are written by <see cref="Flush"/>, once a
/// frame, not one by one: a catch-up delivers hundreds in a frame, and the store commits a frame's writes together.
/// </summary>
public sealed class DeliveryLog
{
    public const string KEY_SUFFIX = "_Deliveries";
    public const int MAX_ENTRIES = UIChatController.MAXIMUM_MESSAGES_COUNT + 10;

    private readonly StoredRecord<Data> record;
    private List<Delivery>? deliveries;
    private bool unwritten;

    public DeliveryLog(Platform platform, string storyName)
    {
        StoryName = storyName;
        record = new StoredRecord<Data>(platform, storyName + KEY_SUFFIX);
    }

    public string StoryName { get; }

    public IReadOnlyList<Delivery> Deliveries => Loaded();

    public void Add(string node, string key, DateTime utc)
    {
        var list = Loaded();
        list.Add(new Delivery(node, key, DateTime.SpecifyKind(utc, DateTimeKind.Utc)));
        if (list.Count > MAX_ENTRIES) list.RemoveRange(0, list.Count - MAX_ENTRIES);
        unwritten = true;
    }

    public void Clear()
    {
        Loaded().Clear();
        unwritten = true;
    }

    /// <summary>Writes the deliveries added or cleared since the last write.</summary>
    public void Flush()
    {
        if (!unwritten) return;
        unwritten = false;
        Write();
    }

    /// <summary>The index of the first delivery from <paramref name="start"/> on of the message, or -1.</summary>
    public int Find(string node, string key, int start)
    {
        var list = Loaded();
        for (var i = Math.Max(0, start); i < list.Count; i++)
            if (list[i].Node == node && list[i].Key == key) return i;
        return -1;
    }

    private List<Delivery> Loaded()
    {
        if (deliveries is not null) return deliveries;
        deliveries = [];
        if (record.TryRead(out var data, out _))
            foreach (var stored in data.Deliveries ?? [])
                if (stored is not null && DateTime.TryParse(stored.Utc, CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
                    deliveries.Add(new Delivery(stored.Node ?? "", stored.Key ?? "", utc));
        return deliveries;
    }

    private void Write() => record.Write(new Data
    {
        Deliveries = [.. Loaded().Select(d => new StoredDelivery { Node = d.Node, Key = d.Key, Utc = d.Utc.ToString("o", CultureInfo.InvariantCulture) })],
    });

    public sealed class Data
    {
        public StoredDelivery[]? Deliveries { get; set; }
    }

    public sealed class StoredDelivery
    {
        public string Node { get; set; } = "";
        public string Key { get; set; } = "";
        public string Utc { get; set; } = "";
    }
}

/// <summary>A message's delivery: its node, its text key and the UTC time.</summary>
public sealed record Delivery(string Node, string Key, DateTime Utc);
