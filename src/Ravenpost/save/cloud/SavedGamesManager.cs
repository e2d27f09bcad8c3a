using System.Text;
using Engine;
using Engine.Services;
using Engine.Storage;
using Ravenpost.Story;
using VelquinKit;

namespace Ravenpost.Save.Cloud;

/// <summary>
/// Copies the whole save set of one story (title and four slots) to and from the cloud saved games, as one JSON
/// record per story in a saved game named after the story. One transfer runs at a time; its result is raised
/// on the success and failure channels. A cloud record that cannot be used fails the download and changes nothing.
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
        _cloud.Open(savedStory.STORY_NAME, HandleSavedGameOpenToWrite);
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
        if (save is not null) Write(save);
    }

    public void Write(SavedStory savedStory)
    {
        byte[] bytes;
        try
        {
            bytes = Encoding.UTF8.GetBytes(StoryData.ToText(savedStory));
        }
        catch (Exception exception) when (exception is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Fail(_onUploadFailed, $"The save set of '{savedStory.STORY_NAME}' cannot be made into a cloud record: {exception.Message}");
            return;
        }
        _cloud.Write(savedGame!, bytes, (_, error) =>
        {
            if (error.Length == 0) _onUploadSuccess.Invoke(this);
            else Fail(_onUploadFailed, error);
        });
    }

    public void OpenAndRead(StoryObject story)
    {
        cachedStory = story;
        _cloud.Open(story.Name, HandleSavedGameOpenToRead);
    }

    public void HandleSavedGameOpenToRead(CloudSavedGame? game, string error)
    {
        var story = cachedStory;
        cachedStory = null;
        if (error.Length > 0 || game is null)
        {
            Fail(_onDownloadFailed, OPEN_FAILED + error);
            return;
        }
        savedGame = game;
        if (story is not null) Read(story);
    }

    public void Read(StoryObject story)
    {
        _cloud.Read(savedGame!, (game, bytes, error) =>
        {
            if (error.Length > 0)
            {
                Fail(_onDownloadFailed, error);
                return;
            }
            SavedStory saved;
            string problem;
            // Rebuilding writes the title: the local set is kept first, for an undo and for a failure on the way.
            LastDownload.Keep(Platform, story.Name);
            try
            {
                if (!StoryData.TryRead(Platform, bytes, story.Name, out saved, out problem))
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
        });
    }

    protected override void Update() => _cloud.Update();

    private bool IsOpen(string name) => savedGame is { IsOpen: true } game && string.Equals(game.Name, name, StringComparison.Ordinal);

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
        /// record), the slots are assembled by position without writing anything.
        /// </summary>
        public SavedStory Parse(Platform platform)
        {
            var saved = new SavedStory(platform, StoryName);
            saved.TITLE.RealisticMode = RealisticMode;
            for (var i = 0; i < saved.Slots.Count; i++) saved.Slots[i].Override(Slots[i].Parse(platform, StoryName));
            return saved;
        }

        /// <summary>
        /// Reads the bytes of a cloud saved game as the record of the expected story and rebuilds its save set;
        /// false with what is wrong (no data, not such a record, another story's record, a damaged slot).
        /// </summary>
        private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

        public static bool TryRead(Platform platform, byte[] bytes, string expectedStory, out SavedStory saved, out string problem)
        {
            saved = null!;
            if (bytes.Length == 0)
            {
                problem = "holds no data.";
                return false;
            }
            string text;
            // A byte-order mark, which some editors and sync tools put first, is no part of the record.
            var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start); }
            catch (DecoderFallbackException)
            {
                problem = "is not UTF-8 text.";
                return false;
            }
            if (!RecordJson.Plain.TryDeserialize<StoryData>(text, out var record, out var error))
            {
                problem = $"is not a story's save record: {error}";
                return false;
            }
            problem = record.Problem(expectedStory);
            if (problem.Length > 0) return false;
            saved = record.Parse(platform);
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

        /// <summary>A free-standing slot holding this record; assembling it writes nothing.</summary>
        public StorySaveSlot Parse(Platform platform, string storyName)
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
            // The cloud record carries no flags or choices: the run it brings must not take the local slot's.
            slot.SetFlags([]);
            slot.SetChoices([]);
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
