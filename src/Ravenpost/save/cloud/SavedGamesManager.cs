using System.Text;
using Engine;
using Engine.Services;
using Engine.Storage;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.Save.Cloud;

/// <summary>
/// Copies the whole save set of one story (title and four slots) to and from the cloud saved games, as one JSON
/// record per story in a saved game named after the story, and beside it the slots' flags and run choices in a
/// saved game of their own (<see cref="StoryMemoryData"/>). One transfer runs at a time; its result is raised on the
/// success and failure channels. A cloud record that cannot be used fails the download and changes nothing.
/// </summary>
public sealed class SavedGamesManager : aSingleton<SavedGamesManager>
{
    public const string OPEN_FAILED = "Open saved game canceled. Error: ";

    public EmptyEvent _onUploadSuccess = null!;
    public StringEvent _onUploadFailed = null!;
    public DownloadFromCloudEvent _onDownloadSuccess = null!;
    public StringEvent _onDownloadFailed = null!;
    /// <summary>The cloud saved-games service.</summary>
    public CloudFolder _cloud = null!;

    private CloudSavedGame? savedGame;
    // The saved game of the open story's memory, opened with it (or why it could not be).
    private CloudSavedGame? memoryGame;
    private string memoryOpenError = "";
    private SavedStory? cachedSave;
    private StoryObject? cachedStory;

    /// <summary>The cloud can be reached and written.</summary>
    public bool IsCloudReachable => _cloud.IsReachable();

    public void Upload(SavedStory savedStory)
    {
        ArgumentNullException.ThrowIfNull(savedStory);
        LastDownload.Forget(Platform, savedStory.STORY_NAME);
        if (IsOpen(savedStory.STORY_NAME)) Write(savedStory);
        else OpenAndWrite(savedStory);
    }

    public void Download(StoryObject story)
    {
        ArgumentNullException.ThrowIfNull(story);
        LastDownload.Forget(Platform, story.Name);
        if (IsOpen(story.Name)) Read(story);
        else OpenAndRead(story);
    }

    public void OpenAndWrite(SavedStory savedStory)
    {
        cachedSave = savedStory;
        Open(savedStory.STORY_NAME, HandleSavedGameOpenToWrite);
    }

    public void HandleSavedGameOpenToWrite(CloudSavedGame? game, string error)
    {
        var save = cachedSave;
        cachedSave = null;
        if (error.Length > 0 || game is null)
        {
            Fail(_onUploadFailed, OPEN_FAILED + error);
            return;
        }
        savedGame = game;
        if (memoryGame is null)
        {
            Fail(_onUploadFailed, MemoryNotUploaded(game.Name, OPEN_FAILED + memoryOpenError));
            return;
        }
        if (save is not null) Write(save);
    }

    /// <summary>Writes the save set's record and its memory; the upload succeeds once both are written.</summary>
    public void Write(SavedStory savedStory)
    {
        byte[] bytes, memory;
        try
        {
            bytes = Encoding.UTF8.GetBytes(StoryData.ToText(savedStory));
            memory = new StoryMemoryData(savedStory, bytes).ToBytes();
        }
        catch (Exception exception) when (exception is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Fail(_onUploadFailed, $"The save set of '{savedStory.STORY_NAME}' cannot be made into a cloud record: {exception.Message}");
            return;
        }
        var recordError = "";
        // The service answers in the order it was asked: the record's answer comes before the memory's.
        _cloud.Write(savedGame!, bytes, (_, error) => recordError = error);
        _cloud.Write(memoryGame!, memory, (_, memoryError) =>
        {
            if (recordError.Length > 0) Fail(_onUploadFailed, recordError);
            else if (memoryError.Length > 0) Fail(_onUploadFailed, MemoryNotUploaded(savedStory.STORY_NAME, memoryError));
            else _onUploadSuccess.Invoke(this);
        });
    }

    private static string MemoryNotUploaded(string storyName, string error) =>
        $"The flags and choices of the saves of '{storyName}' could not be uploaded: {error}";

    public void OpenAndRead(StoryObject story)
    {
        cachedStory = story;
        Open(story.Name, HandleSavedGameOpenToRead);
    }

    public void HandleSavedGameOpenToRead(CloudSavedGame? game, string error)
    {
        var story = cachedStory;
        cachedStory = null;
        if (error.Length > 0 || game is null || memoryGame is null)
        {
            Fail(_onDownloadFailed, OPEN_FAILED + (error.Length > 0 ? error : memoryOpenError));
            return;
        }
        savedGame = game;
        if (story is not null) Read(story);
    }

    /// <summary>Reads the save set's record and its memory, and rebuilds the set from both.</summary>
    public void Read(StoryObject story)
    {
        byte[] memory = [];
        var memoryError = "";
        // The service answers in the order it was asked: the memory's answer comes before the record's.
        _cloud.Read(memoryGame!, (_, bytes, error) => (memory, memoryError) = (bytes, error));
        _cloud.Read(savedGame!, (game, bytes, error) =>
        {
            if (error.Length > 0) Fail(_onDownloadFailed, error);
            else if (memoryError.Length > 0) Fail(_onDownloadFailed, memoryError);
            else Rebuild(story, game, bytes, memory);
        });
    }

    /// <summary>Opens the story's saved game and, answered before it, the saved game of its memory.</summary>
    private void Open(string storyName, Action<CloudSavedGame?, string> answer)
    {
        memoryGame = null;
        _cloud.Open(StoryMemoryData.SavedGameName(storyName), (game, error) => (memoryGame, memoryOpenError) = (game, error));
        _cloud.Open(storyName, answer);
    }

    private void Rebuild(StoryObject story, CloudSavedGame game, byte[] bytes, byte[] memory)
    {
        SavedStory saved;
        string problem;
        // Rebuilding writes the title: the local set is kept first, for an undo and for a failure on the way.
        LastDownload.Keep(Platform, story.Name);
        try
        {
            if (!StoryData.TryRead(Platform, bytes, story.Name, out saved, out problem, memory))
            {
                LastDownload.Restore(Platform, story.Name);
                Fail(_onDownloadFailed, $"The cloud saved game '{game.Name}' {problem}");
                return;
            }
        }
        catch (Exception exception)
        {
            // Whatever goes wrong while the record is rebuilt, the download ends with a failure the form shows.
            Log.Exception(exception, $"The cloud saved game '{game.Name}' could not be rebuilt");
            LastDownload.Restore(Platform, story.Name);
            Fail(_onDownloadFailed, $"The cloud saved game '{game.Name}' could not be rebuilt: {exception.Message}");
            return;
        }
        _onDownloadSuccess.Invoke(this, saved);
    }

    protected override void Update() => _cloud.Update();

    private bool IsOpen(string name) =>
        savedGame is { IsOpen: true } game && string.Equals(game.Name, name, StringComparison.Ordinal)
        && memoryGame is { IsOpen: true } memory && string.Equals(memory.Name, StoryMemoryData.SavedGameName(name), StringComparison.Ordinal);

    private void Fail(StringEvent channel, string error)
    {
        Log.Warning("Cloud transfer failed: " + error);
        channel.Invoke(this, error);
    }

    /// <summary>The cloud record of a story's save set.</summary>
    public sealed class StoryData
    {
        public static readonly string[] SLOT_IDS = [SavedStory.AUTOSAVE_ID, SavedStory.SLOT1_ID, SavedStory.SLOT2_ID, SavedStory.SLOT3_ID];

        public string StoryName { get; set; } = "";
        public bool RealisticMode { get; set; }
        public SlotData[] Slots { get; set; } = [];

        public StoryData() { }

        public StoryData(SavedStory savedStory)
        {
            ArgumentNullException.ThrowIfNull(savedStory);
            StoryName = savedStory.STORY_NAME;
            RealisticMode = savedStory.TITLE.RealisticMode;
            Slots = [.. savedStory.Slots.Select(slot => new SlotData(slot))];
        }

        /// <summary>The text of the cloud record of a save set.</summary>
        public static string ToText(SavedStory savedStory) => RecordJson.Plain.Serialize(new StoryData(savedStory));

        /// <summary>
        /// Rebuilds a free-standing save set: the title takes the record's flag (that writes the story's title
        /// record), the slots are assembled by position without writing anything, each with its flags and choices
        /// from the memory (none without one).
        /// </summary>
        public SavedStory Parse(Platform platform, StoryMemoryData? memory = null)
        {
            var saved = new SavedStory(platform, StoryName);
            saved.TITLE.RealisticMode = RealisticMode;
            for (var i = 0; i < saved.Slots.Count; i++) saved.Slots[i].Override(Slots[i].Parse(platform, StoryName, memory?.Of(Slots[i].ID)));
            return saved;
        }

        /// <summary>
        /// Reads the bytes of a cloud saved game as the record of the expected story, and those of its memory
        /// (empty: none), and rebuilds its save set; false with what is wrong (no data, not such a record, another
        /// story's record, a damaged slot, a memory that is damaged or belongs to another upload).
        /// </summary>
        public static bool TryRead(Platform platform, byte[] bytes, string expectedStory, out SavedStory saved, out string problem, byte[]? memoryBytes = null)
        {
            saved = null!;
            if (bytes.Length == 0)
            {
                problem = "holds no data.";
                return false;
            }
            if (!CloudText.TryRead<StoryData>(bytes, "a story's save record", out var record, out problem)) return false;
            problem = record.Problem(expectedStory);
            if (problem.Length > 0) return false;
            if (!StoryMemoryData.TryRead(memoryBytes, expectedStory, CloudText.WithoutBom(bytes), out var memory, out var memoryProblem))
            {
                problem = $"goes with a saved game of its slots' flags and choices, '{StoryMemoryData.SavedGameName(expectedStory)}', that {memoryProblem}";
                return false;
            }
            saved = record.Parse(platform, memory);
            return true;
        }

        private string Problem(string expectedStory)
        {
            if (!string.Equals(StoryName, expectedStory, StringComparison.Ordinal))
                return $"holds the record of the story '{StoryName}', not of '{expectedStory}'.";
            if (Slots is not { Length: 4 }) return $"holds {Slots?.Length ?? 0} slots instead of {SLOT_IDS.Length}.";
            for (var i = 0; i < Slots.Length; i++)
            {
                var slotProblem = Slots[i] is null ? "is missing" : Slots[i].Problem();
                if (slotProblem.Length > 0) return $"has a damaged slot {SLOT_IDS[i]}: it {slotProblem}.";
            }
            return "";
        }
    }

    /// <summary>The cloud record of one slot.</summary>
    public sealed class SlotData
    {
        public string ID { get; set; } = "";
        public string Name { get; set; } = "";
        public bool IsStarted { get; set; }
        public StorySavedResource[] Resources { get; set; } = [];
        public string Act { get; set; } = "";
        public StoredMessage[] Messages { get; set; } = [];
        public string[] Sounds { get; set; } = [];
        public string Music { get; set; } = "";
        public string LastNodeReceivingDate { get; set; } = "";
        public string FinishStoryDate { get; set; } = "";
        public string SaveDate { get; set; } = "";

        public SlotData() { }

        /// <summary>Taken through the slot's lazy getters, so a slot never loaded goes up as it is stored; a slot never written goes up empty.</summary>
        public SlotData(StorySaveSlot slot)
        {
            ArgumentNullException.ThrowIfNull(slot);
            ID = slot.ID;
            Name = slot.SaveDataName;
            IsStarted = slot.IsStarted;
            Resources = [.. slot.Resources ?? []];
            Act = slot.Act;
            Messages = [.. (slot.Messages ?? []).Select(StoredMessage.From)];
            Sounds = [.. slot.Sounds ?? []];
            Music = slot.Music;
            LastNodeReceivingDate = StoredDate.Format(slot.LastNodeReceivingDate);
            FinishStoryDate = StoredDate.Format(slot.FinishStoryDate);
            SaveDate = StoredDate.Format(slot.SaveDate);
        }

        /// <summary>A free-standing slot holding this record and the slot's memory (no flags or choices without one); assembling it writes nothing.</summary>
        public StorySaveSlot Parse(Platform platform, string storyName, SlotMemoryData? memory = null)
        {
            var slot = new StorySaveSlot(platform, storyName, ID) { AllowWriting = false };
            slot.SaveDataName = Name;
            slot.IsStarted = IsStarted;
            slot.Act = Act;
            slot.Music = Music;
            slot.LastNodeReceivingDate = StoredDate.Parse(LastNodeReceivingDate);
            slot.FinishStoryDate = StoredDate.Parse(FinishStoryDate);
            slot.SaveDate = StoredDate.Parse(SaveDate);
            foreach (var resource in Resources) slot.AddResource(resource);
            slot.AddMessages(Messages.Select(m => m.ToMessage()!));
            slot.AddSounds(Sounds);
            // Without a memory the run the record brings must not take the local slot's flags and choices.
            slot.SetFlags(memory?.Flags ?? []);
            slot.SetChoices(memory?.Choices.Select(c => c.Copy()) ?? []);
            slot.AllowWriting = true;
            return slot;
        }

        internal string Problem()
        {
            if (string.IsNullOrEmpty(ID)) return "has no id";
            if (Resources is null || Resources.Contains(null!)) return "has an empty resource entry";
            if (Sounds is null || Sounds.Any(string.IsNullOrEmpty)) return "has an empty sound entry";
            if (Messages is null || Messages.Any(m => m?.ToMessage() is null)) return "has a message without node id or localisation key";
            foreach (var (member, text) in new[] { (nameof(LastNodeReceivingDate), LastNodeReceivingDate), (nameof(FinishStoryDate), FinishStoryDate), (nameof(SaveDate), SaveDate) })
                if (!string.IsNullOrEmpty(text) && !StoredDate.TryParse(text, out _)) return $"has no date in {member} (\"{text}\")";
            return "";
        }
    }
}
