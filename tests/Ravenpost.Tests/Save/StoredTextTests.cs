/*
 * Builds each kind of record from fixed values and compares its stored text with a fixture, then
 * with the text written after reading it back. Texts returns both: records in the store go through
 * StoreRoundTrip, while the cloud record is turned into text and parsed directly. A new kind needs
 * a name in Records, a case in Texts and a fixture named after it.
 */
using System.Text;
using Ravenpost.Save;
using Ravenpost.Save.Cloud;
using Ravenpost.Story;

namespace Ravenpost.Tests.Save;

/// <summary>
/// The stored text of every record kind, character for character, against files kept beside this test: a change of
/// the JSON machinery must not change a byte of what the game has already written to players' stores and clouds.
/// Each text also reads back and is written again unchanged.
/// </summary>
public sealed class StoredTextTests : IDisposable
{
    private const string Story = "OsricStory";
    private static readonly DateTime Delivered = new(2026, 3, 5, 14, 7, 9, DateTimeKind.Utc);
    private readonly SavePlatform platform = new();

    public void Dispose() => platform.Dispose();

    public static TheoryData<string> Records => new() { "settings", "settings-fractions", "slot-full", "slot-characters", "slot-empty", "slot-flags", "title", "cloud" };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_is_stored_as_the_kept_text_and_reads_back_to_it(string record)
    {
        var (written, rewritten) = Texts(record);

        // The comparison is exact, so line endings and a trailing newline in the fixture count
        // too.
        Assert.Equal(File.ReadAllText(FixturePath(record), Encoding.UTF8), written);
        Assert.Equal(written, rewritten);
    }

    /// <summary>
    /// Fixtures are looked up beside the test binaries, so the build has to copy them to its output
    /// folder.
    /// </summary>
    private static string FixturePath(string record) => Path.Combine(AppContext.BaseDirectory, "Save", "stored-texts", record + ".json");

    /// <summary>The text the game writes for the record, and the text it writes again after reading that one back.</summary>
    private (string Written, string Rewritten) Texts(string record)
    {
        switch (record)
        {
            case "settings":
                // Setting one value stores the whole record. The language is given because its
                // default would follow the system culture.
                Settings.Language = "RU";
                // Use comes before Write so that Settings loads the stored text again; otherwise
                // Write could just repeat the values still in memory.
                return StoreRoundTrip(Settings.DATA_KEY, () => { Settings.Use(platform.Platform); Settings.Write(); });
            case "settings-fractions":
                Settings.Language = "ENG";
                // Neither 0.35 nor 0.1 has an exact binary form, so a change in how floats are
                // written shows here: widened to double, 0.1f would read 0.10000000149011612.
                Settings.SoundVolume = 0.35f;
                Settings.MusicVolume = 0.1f;
                Settings.SelectedBackground = "background.day";
                Settings.RateUsShowed = true;
                Settings.Vibration = false;
                return StoreRoundTrip(Settings.DATA_KEY, () => { Settings.Use(platform.Platform); Settings.Write(); });
            case "slot-full":
                var slot = new StorySaveSlot(platform.Platform, Story, SavedStory.AUTOSAVE_ID);
                Fill(slot);
                return StoreRoundTrip(slot.DATA_KEY, () => Reread(slot));
            case "slot-characters":
                // Messages of a story's own character (stored as its number) and of a number no story knows keep their numbers.
                var cast = new StorySaveSlot(platform.Platform, Story, SavedStory.SLOT1_ID);
                // No Write follows, so AddMessages has to store the slot itself.
                cast.AddMessages(
                [
                    new MessageData("Node #1", "wren.greeting", NodeOwner.NPC, (SpeakerName)19, -1),
                    new MessageData("Node #2", "lost.line", NodeOwner.NPC, (SpeakerName)7777, -1),
                ]);
                return StoreRoundTrip(cast.DATA_KEY, () => Reread(cast));
            case "slot-empty":
                var empty = new StorySaveSlot(platform.Platform, Story, SavedStory.SLOT2_ID);
                // Nothing is set on this slot, so it takes an explicit Write to give it a record.
                empty.Write();
                return StoreRoundTrip(empty.DATA_KEY, () => Reread(empty));
            case "slot-flags":
                var flagged = new StorySaveSlot(platform.Platform, Story, SavedStory.SLOT3_ID);
                flagged.SetFlags(["met.osric", "gate.open"]);
                // Flags have a key of their own, so that record is the one compared. Reading Flags
                // loads it and SetFlags stores it, in place of the Read and Write used for a slot.
                return StoreRoundTrip(flagged.DATA_KEY + StorySaveSlot.FLAGS_SUFFIX, () =>
                {
                    var again = new StorySaveSlot(platform.Platform, Story, SavedStory.SLOT3_ID);
                    again.SetFlags(again.Flags);
                });
            case "title":
                var title = new SavedStoryTitle(platform.Platform, Story) { RealisticMode = true };
                return StoreRoundTrip(title.DATA_KEY, () =>
                {
                    var again = new SavedStoryTitle(platform.Platform, Story);
                    again.Read();
                    again.Write();
                });
            case "cloud":
                var saved = new SavedStory(platform.Platform, Story);
                Fill(saved.SLOT1);
                saved.TITLE.RealisticMode = true;
                var text = SavedGamesManager.StoryData.ToText(saved);
                // The problem text serves as the assertion's message, so a failed read reports its
                // reason.
                Assert.True(SavedGamesManager.StoryData.TryRead(platform.Platform, Encoding.UTF8.GetBytes(text), Story, out var read, out var problem), problem);
                return (text, SavedGamesManager.StoryData.ToText(read));
            default:
                throw new ArgumentOutOfRangeException(nameof(record), record, null);
        }
    }

    private (string, string) StoreRoundTrip(string key, Action readAndWriteAgain)
    {
        // Taken before the action runs, because the action writes under the same key.
        var written = platform.Stored(key)!;
        readAndWriteAgain();
        return (written, platform.Stored(key)!);
    }

    private void Reread(StorySaveSlot slot)
    {
        // A fresh object shares only the story name and ID with the slot passed in, so what it
        // writes comes from the store. Read must come before Write to load those values.
        var again = new StorySaveSlot(platform.Platform, slot.STORY_NAME, slot.ID);
        again.Read();
        again.Write();
    }

    private static void Fill(StorySaveSlot slot)
    {
        // Cyrillic letters, typographic and plain quotes, a backslash and angle brackets are
        // characters that JSON writers may escape differently, so a changed encoder setting shows
        // up in the text.
        slot.SaveDataName = "Сохранение «1» — \"quoted\" \\ <b>";
        slot.IsStarted = true;
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Army, State = ResourcesState.Unlock, Value = 120 });
        slot.AddResource(new StorySavedResource { Type = ResourceTypes.Days, State = ResourcesState.Lock, Value = 3 });
        slot.Act = "Act_2";
        // The messages cover three owners, a tab inside a key, and both a resource value of 40 and
        // the -1 that Message in SavePlatform uses by default.
        slot.AddMessages(
        [
            new MessageData("Node #1", "osric.greeting", NodeOwner.NPC, SpeakerName.Osric, -1),
            new MessageData("Node #2", "player.answer\ttab", NodeOwner.Player, SpeakerName.Tamlin, -1),
            new MessageData("Node #3", "system.army", NodeOwner.System, SpeakerName.Guard, 40),
        ]);
        slot.AddSound("rain");
        slot.AddSound("fire.crackle");
        slot.Music = "main.theme";
        slot.LastNodeReceivingDate = Delivered;
        slot.FinishStoryDate = Delivered.AddDays(2);
        // Set after the other values, so this fixed date is the one stored even if an earlier step
        // stamps the slot from the clock.
        slot.SaveDate = Delivered.AddMinutes(1);
    }
}
