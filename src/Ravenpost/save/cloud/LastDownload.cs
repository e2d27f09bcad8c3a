using Engine;

namespace Ravenpost.Save.Cloud;

/// <summary>
/// The local save set that the last download replaced, kept under a key of its own (story name + <see cref="KEY_SUFFIX"/>)
/// so that the download can be undone until the next transfer of that story: the stored texts of the title and the
/// four slots with their companion records, each as it was (or absent).
/// </summary>
public static class LastDownload
{
    public const string KEY_SUFFIX = "_BeforeDownload";

    /// <summary>Keeps the stored texts of the story's local set, before anything of a download is written over it.</summary>
    public static void Keep(Platform platform, string storyName)
    {
        var store = platform.Store;
        var records = Keys(new SavedStory(platform, storyName))
            .Select(key => new Record { Key = key, Present = store.Has(key), Text = store.Has(key) ? store.GetString(key) : "" });
        store.SetString(KeyOf(storyName), RecordJson.Plain.Serialize(records.ToArray()));
    }

    public static bool CanUndo(Platform platform, string storyName) => platform.Store.Has(KeyOf(storyName));

    /// <summary>The next transfer of the story ends the chance to undo.</summary>
    public static void Forget(Platform platform, string storyName) => platform.Store.Delete(KeyOf(storyName));

    /// <summary>
    /// Puts the kept texts back, reads the title and slots again from them, and forgets the kept set; false (nothing
    /// changed) when there is none or it cannot be read.
    /// </summary>
    public static bool Undo(Platform platform, SavedStory local)
    {
        ArgumentNullException.ThrowIfNull(local);
        if (!Restore(platform, local.STORY_NAME)) return false;
        local.TITLE.Read();
        foreach (var slot in local.Slots) slot.Reload();
        Log.Info($"The last download of '{local.STORY_NAME}' was undone: its saves are as they were before it.");
        return true;
    }

    /// <summary>Puts the kept texts back in the store and forgets them; false when there are none or they cannot be read.</summary>
    public static bool Restore(Platform platform, string storyName)
    {
        var store = platform.Store;
        var key = KeyOf(storyName);
        if (!store.Has(key)) return false;
        if (!RecordJson.Plain.TryDeserialize<Record[]>(store.GetString(key), out var records, out var error) || records.Contains(null!))
        {
            Log.Error($"The saves kept before the last download of '{storyName}' cannot be read ({error}); nothing was undone.");
            return false;
        }
        var keys = Keys(new SavedStory(platform, storyName)).ToHashSet(StringComparer.Ordinal);
        foreach (var record in records.Where(r => keys.Contains(r.Key)))
        {
            if (record.Present) store.SetString(record.Key, record.Text);
            else store.Delete(record.Key);
        }
        store.Delete(key);
        return true;
    }

    private static string KeyOf(string storyName) => storyName + KEY_SUFFIX;

    // The title, and each slot with the records kept beside it (its flags and its run's choices).
    private static IEnumerable<string> Keys(SavedStory local) =>
        local.Slots.SelectMany(s => new[] { s.DATA_KEY, s.DATA_KEY + StorySaveSlot.FLAGS_SUFFIX, s.DATA_KEY + StorySaveSlot.CHOICES_SUFFIX })
            .Prepend(local.TITLE.DATA_KEY);

    /// <summary>One stored text as it was before the download.</summary>
    public sealed class Record
    {
        public string Key { get; set; } = "";
        public bool Present { get; set; }
        public string Text { get; set; } = "";
    }
}
