using Engine;
using Ravenpost.Story;

namespace Ravenpost.Save;

/// <summary>
/// One save slot of one story, kept under <see cref="DATA_KEY"/> as one JSON record. The object is a lazy,
/// write-through cache of that record: the first use reads it, every change writes all of it back.
/// The stored record is read at most once: from then on the object is the authority, so reading an
/// empty member never throws away changes made in memory (by <see cref="Override"/>, say).
/// </summary>
public sealed class StorySaveSlot : ISavedObject
{
    public const int MESSAGES_MAX_COUNT = 50;

    private readonly Platform platform;
    private readonly StoredRecord<Data> record;
    private readonly SlotCompanion<SlotFlagsData> flags;
    private readonly SlotCompanion<RunChoicesData> choices;
    private string saveDataName = "";
    private bool? isStarted;
    private List<StorySavedResource>? resources;
    private string act = "";
    private List<MessageData>? messages;
    private List<string>? sounds;
    private string music = "";
    private DateTime? lastNodeReceivingDate;
    private DateTime? finishStroyDate;
    private DateTime? saveDate;
    private bool loaded;
    // Flags and choices taken from another slot (or given while writing was off) go to the store with the next write.
    private bool companionsUnwritten;

    public StorySaveSlot(Platform platform, string storyName, string id)
    {
        this.platform = platform;
        STORY_NAME = Arguments.RequireText(storyName, nameof(storyName));
        ID = Arguments.RequireText(id, nameof(id));
        DATA_KEY = storyName + "_SLOT_" + id;
        record = new StoredRecord<Data>(platform, DATA_KEY);
        flags = new SlotCompanion<SlotFlagsData>(platform, DATA_KEY + FLAGS_SUFFIX, () => new(), f => new() { Flags = [.. f.Flags ?? []] });
        choices = new SlotCompanion<RunChoicesData>(platform, DATA_KEY + CHOICES_SUFFIX, () => new(), c => c.Copy());
    }

    /// <summary>The choices of the slot's run are kept under the slot's key with this suffix.</summary>
    public const string CHOICES_SUFFIX = "_CHOICES";

    /// <summary>The slot's flags are kept under the slot's key with this suffix, in a record of their own.</summary>
    public const string FLAGS_SUFFIX = "_FLAGS";

    public string STORY_NAME { get; }
    public string DATA_KEY { get; }

    /// <summary>"AUTOSAVE", "S1", "S2" or "S3".</summary>
    public string ID { get; }

    /// <summary>When false, <see cref="Write"/> does nothing (while a slot is assembled from cloud data).</summary>
    public bool AllowWriting { get; set; } = true;

    public string SaveDataName
    {
        get { Load(); return saveDataName; }
        set { BeginChange(); saveDataName = value ?? ""; Write(); }
    }

    /// <summary>The story in this slot is running; false when nothing is stored.</summary>
    public bool IsStarted
    {
        get { Load(); return isStarted ?? false; }
        set { BeginChange(); isStarted = value; Write(); }
    }

    /// <summary>Army and days; null when the slot has none.</summary>
    public List<StorySavedResource>? Resources { get { Load(); return resources; } }

    public string Act
    {
        get { Load(); return act; }
        set { BeginChange(); act = value ?? ""; Write(); }
    }

    /// <summary>The chat history, oldest first; null when the slot has none.</summary>
    public List<MessageData>? Messages { get { Load(); return messages; } }

    /// <summary>Sounds started and not yet stopped, in start order; null when the slot has none.</summary>
    public List<string>? Sounds { get { Load(); return sounds; } }

    public string Music
    {
        get { Load(); return music; }
        set { BeginChange(); music = value ?? ""; Write(); }
    }

    public DateTime? LastNodeReceivingDate
    {
        get { Load(); return lastNodeReceivingDate; }
        set { BeginChange(); lastNodeReceivingDate = value; Write(); }
    }

    public DateTime? FinishStoryDate
    {
        get { Load(); return finishStroyDate; }
        set { BeginChange(); finishStroyDate = value; Write(); }
    }

    /// <summary>When the slot was last written; every write moves it to the present.</summary>
    public DateTime? SaveDate
    {
        get { Load(); return saveDate; }
        set { BeginChange(); saveDate = value; Write(); }
    }

    /// <summary>The flags of the story's run in this slot, in ordinal order.</summary>
    public IReadOnlyList<string> Flags => flags.Value.Flags ?? [];

    /// <summary>Replaces the flags and writes their record (unless writing is off, while a slot is assembled).</summary>
    public void SetFlags(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        flags.Set(new SlotFlagsData { Flags = [.. names.Where(n => !string.IsNullOrEmpty(n)).Distinct().Order(StringComparer.Ordinal)] });
        if (AllowWriting) flags.Write();
        else companionsUnwritten = true;
    }

    /// <summary>The choices of the run in this slot, oldest first (what the story map shows and a rewind returns to).</summary>
    public IReadOnlyList<ChoiceRecord> Choices => choices.Value.Choices ?? [];

    /// <summary>Replaces the run's choices and writes their record (unless writing is off).</summary>
    public void SetChoices(IEnumerable<ChoiceRecord> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        choices.Set(new RunChoicesData { Choices = [.. records] });
        if (AllowWriting) choices.Write();
        else companionsUnwritten = true;
    }

    public string DefaultName() => string.Format("SAVEDATA_{0}", ID);

    /// <summary>Appends a delivered message; the history keeps the newest <see cref="MESSAGES_MAX_COUNT"/>.</summary>
    public void AddMessage(MessageData data)
    {
        Append(data);
        Write();
    }

    /// <summary>Appends a message as it is delivered, with the time it was delivered at, in one write.</summary>
    public void AddDelivered(MessageData data, DateTime deliveredAt)
    {
        Append(data);
        lastNodeReceivingDate = deliveredAt;
        Write();
    }

    private void Append(MessageData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        BeginChange();
        messages ??= new List<MessageData>();
        messages.Add(data);
        if (messages.Count > MESSAGES_MAX_COUNT) messages.RemoveAt(0);
    }

    public void AddMessages(IEnumerable<MessageData> dataArray)
    {
        ArgumentNullException.ThrowIfNull(dataArray);
        BeginChange();
        messages ??= new List<MessageData>();
        messages.AddRange(dataArray);
        if (messages.Count > MESSAGES_MAX_COUNT) messages.RemoveRange(0, messages.Count - MESSAGES_MAX_COUNT);
        Write();
    }

    /// <summary>Removes the first entry that is this very record.</summary>
    public void RemoveMessage(MessageData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        BeginChange();
        if (messages is not { Count: > 0 })
        {
            Log.Warning("List of messages are empty at story save data slot '" + DATA_KEY +
                        "'. Remove message operation canceled. Info: " + Describe(data) + ".");
            return;
        }
        RemoveSameRecord(data);
        Write();
    }

    public void RemoveMessages(IEnumerable<MessageData> dataArray)
    {
        ArgumentNullException.ThrowIfNull(dataArray);
        BeginChange();
        var toRemove = dataArray.ToArray();
        if (messages is not { Count: > 0 })
        {
            Log.Warning("List of messages are empty at story save data slot '" + DATA_KEY +
                        "'. Remove messages operation canceled. Info: " + string.Join(", ", toRemove.Select(Describe)) + ".");
            return;
        }
        foreach (var data in toRemove) RemoveSameRecord(data);
        Write();
    }

    public void AddSound(string sound)
    {
        Arguments.RequireText(sound, nameof(sound));
        BeginChange();
        sounds ??= new List<string>();
        sounds.Add(sound);
        Write();
    }

    public void AddSounds(IEnumerable<string> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        BeginChange();
        this.sounds ??= new List<string>();
        this.sounds.AddRange(sounds);
        Write();
    }

    /// <summary>Removes the first equal name (ordinal).</summary>
    public void RemoveSound(string sound)
    {
        Arguments.RequireText(sound, nameof(sound));
        BeginChange();
        if (sounds is not { Count: > 0 })
        {
            Log.Warning("Sounds list are empty at story save data slot '" + DATA_KEY +
                        "'. Remove sound operation canceled. Sound name: " + sound + ".");
            return;
        }
        RemoveFirstEqual(sound);
        Write();
    }

    public void RemoveSounds(IEnumerable<string> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        BeginChange();
        var toRemove = sounds.ToArray();
        if (this.sounds is not { Count: > 0 })
        {
            Log.Warning("Sounds list are empty at story save data slot '" + DATA_KEY +
                        "'. Remove sound operation canceled. Sound names: " + string.Join(", ", toRemove) + ".");
            return;
        }
        foreach (var sound in toRemove) RemoveFirstEqual(sound);
        Write();
    }

    /// <summary>Appends the resource unless one of its type is present; writes either way.</summary>
    public void AddResource(StorySavedResource resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        BeginChange();
        resources ??= new List<StorySavedResource>();
        if (!resources.Exists(r => r.Type == resource.Type)) resources.Add(resource);
        Write();
    }

    /// <summary>Appends a resource without writing; the caller writes the slot once its value is set.</summary>
    internal void AppendResource(StorySavedResource resource)
    {
        BeginChange();
        resources ??= new List<StorySavedResource>();
        resources.Add(resource);
    }

    /// <summary>
    /// Replaces every member with the stored record, if there is a readable one; changes in memory are lost.
    /// A record that cannot be read leaves the members as they are.
    /// </summary>
    public void Read()
    {
        loaded = true;
        flags.Reload();
        choices.Reload();
        companionsUnwritten = false;
        if (!record.TryRead(out var data, out var text)) return;
        if (!TryConvert(data, out var readResources, out var readMessages, out var readSounds, out var problem))
        {
            record.Reject(text, problem);
            return;
        }
        saveDataName = data.SaveDataName ?? "";
        isStarted = data.IsStarted;
        act = data.Act ?? "";
        resources = readResources;
        messages = readMessages;
        sounds = readSounds;
        music = data.Music ?? "";
        var unreadable = new List<string>();
        lastNodeReceivingDate = ReadDate(data.LastNodeReceivingDate, nameof(Data.LastNodeReceivingDate), unreadable);
        finishStroyDate = ReadDate(data.FinishStoryDate, nameof(Data.FinishStoryDate), unreadable);
        saveDate = ReadDate(data.SaveDate, nameof(Data.SaveDate), unreadable);
        // The next write replaces what could not be read: the record is kept as it was first.
        if (unreadable.Count > 0) KeptRecords.Keep(platform, DATA_KEY, text, "no date in " + string.Join(", ", unreadable));
    }

    /// <summary>Stamps the save date, names an unnamed slot, and replaces the stored record with the slot.</summary>
    public void Write()
    {
        if (!AllowWriting) return;
        saveDate = StoredDate.Now(platform.WallClock);
        if (string.IsNullOrEmpty(saveDataName)) saveDataName = DefaultName();
        loaded = true;
        record.Write(ToJson());
        if (!companionsUnwritten) return;
        companionsUnwritten = false;
        flags.Write();
        choices.Write();
    }

    /// <summary>
    /// Makes this slot hold the content of <paramref name="other"/>, in memory only. The save date is kept
    /// until the next write. Resources are copied into records of this slot's own, so a later change of army
    /// or days in one slot does not reach the other.
    /// </summary>
    public void Override(StorySaveSlot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        Load();
        AllowWriting = other.AllowWriting;
        saveDataName = other.SaveDataName;
        isStarted = other.IsStarted;
        act = other.Act;
        resources = Refill(resources, other.Resources?.Select(Copy));
        messages = Refill(messages, other.Messages);
        sounds = Refill(sounds, other.Sounds);
        music = other.Music;
        lastNodeReceivingDate = other.LastNodeReceivingDate;
        finishStroyDate = other.FinishStoryDate;
        flags.CopyFrom(other.flags);
        choices.CopyFrom(other.choices);
        companionsUnwritten = true;
    }

    /// <summary>Deletes the stored record and empties the slot; the save date stays until the next write.</summary>
    public void Clear()
    {
        platform.Store.Delete(DATA_KEY);
        flags.Delete();
        choices.Delete();
        companionsUnwritten = false;
        loaded = true;
        AllowWriting = true;
        act = "";
        isStarted = null;
        saveDataName = "";
        resources = new List<StorySavedResource>();
        messages = new List<MessageData>();
        sounds = new List<string>();
        music = "";
        lastNodeReceivingDate = null;
        finishStroyDate = null;
    }

    /// <summary>Forgets everything in memory, save date, flags and choices included, so that the next use reads the stored records again.</summary>
    internal void Reload()
    {
        AllowWriting = true;
        saveDataName = "";
        isStarted = null;
        resources = null;
        act = "";
        messages = null;
        sounds = null;
        music = "";
        lastNodeReceivingDate = null;
        finishStroyDate = null;
        saveDate = null;
        loaded = false;
        flags.Reload();
        choices.Reload();
        companionsUnwritten = false;
    }

    /// <summary>The stored text of the slot as it is in memory.</summary>
    internal string ToJson() => SlotJson.Serialize(new Data
    {
        SaveDataName = saveDataName,
        IsStarted = isStarted ?? false,
        Resources = resources?.ToArray() ?? [],
        Act = act,
        Sounds = sounds?.ToArray() ?? [],
        Music = music,
        LastNodeReceivingDate = StoredDate.Format(lastNodeReceivingDate),
        FinishStoryDate = StoredDate.Format(finishStroyDate),
        SaveDate = StoredDate.Format(saveDate),
    }, messages);

    private void Load()
    {
        if (!loaded) Read();
    }

    // A change to a slot that was never read first reads it, so the write that follows keeps what is stored.
    // A slot being assembled (writing off) takes only what it is given.
    private void BeginChange()
    {
        if (AllowWriting) Load();
        else loaded = true;
    }

    private void RemoveSameRecord(MessageData data)
    {
        var index = messages!.FindIndex(m => ReferenceEquals(m, data));
        if (index >= 0) messages.RemoveAt(index);
    }

    private void RemoveFirstEqual(string sound)
    {
        var index = sounds!.FindIndex(s => string.Equals(s, sound, StringComparison.Ordinal));
        if (index >= 0) sounds.RemoveAt(index);
    }

    private DateTime? ReadDate(string? text, string member, List<string> unreadable)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (StoredDate.TryParse(text, out var date)) return date;
        Log.Warning($"The stored record '{DATA_KEY}' has no date in {member} (\"{text}\"); it reads as no date.");
        unreadable.Add(member);
        return null;
    }

    private static bool TryConvert(Data data, out List<StorySavedResource>? readResources,
        out List<MessageData>? readMessages, out List<string>? readSounds, out string problem)
    {
        readResources = data.Resources?.ToList();
        readSounds = data.Sounds?.ToList();
        readMessages = null;
        problem = "";
        if (readResources?.Contains(null!) == true) problem = "an empty resource entry";
        else if (readSounds?.Contains(null!) == true) problem = "an empty sound entry";
        else if (data.Messages is not null)
        {
            readMessages = new List<MessageData>(data.Messages.Length);
            foreach (var stored in data.Messages)
            {
                if (stored?.ToMessage() is not { } message)
                {
                    problem = "a message without node id or localisation key";
                    break;
                }
                readMessages.Add(message);
            }
        }
        return problem.Length == 0;
    }

    private static List<T>? Refill<T>(List<T>? own, IEnumerable<T>? source)
    {
        if (own is not null) own.Clear();
        else if (source is not null) own = new List<T>();
        if (source is not null) own!.AddRange(source);
        return own;
    }

    private static StorySavedResource Copy(StorySavedResource resource) =>
        new() { Type = resource.Type, State = resource.State, Value = resource.Value };

    private static string Describe(MessageData message) =>
        string.Format("[ Key: {0} | Owner: {1} | Speaker: {2} | Resource Value: {3} ]",
            message.LocalizationKey, message.Owner, Speakers.Id(message.Speaker), message.ResourceValue);

    /// <summary>The stored form of a slot.</summary>
    public sealed class Data
    {
        public string SaveDataName { get; set; } = "";
        public bool IsStarted { get; set; }
        public StorySavedResource[]? Resources { get; set; }
        public string Act { get; set; } = "";
        public StoredMessage[]? Messages { get; set; }
        public string[]? Sounds { get; set; }
        public string Music { get; set; } = "";
        public string LastNodeReceivingDate { get; set; } = "";
        public string FinishStoryDate { get; set; } = "";
        public string SaveDate { get; set; } = "";
    }
}
