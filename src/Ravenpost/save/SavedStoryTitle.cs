using Engine;

namespace Ravenpost.Save;

/// <summary>The per-story options kept under <see cref="DATA_KEY"/>: whether the story plays in realistic mode.</summary>
public sealed class SavedStoryTitle : ISavedObject
{
    private readonly StoredRecord<Data> record;
    private bool? realisticMode;

    public SavedStoryTitle(Platform platform, string storyName)
    {
        STORY_NAME = Arguments.RequireText(storyName, nameof(storyName));
        DATA_KEY = storyName + "_Title";
        record = new StoredRecord<Data>(platform, DATA_KEY);
    }

    public string STORY_NAME { get; }
    public string DATA_KEY { get; }

    /// <summary>Read on first use (off when nothing is stored); setting it writes the record.</summary>
    public bool RealisticMode
    {
        get
        {
            if (realisticMode is null) Read();
            return realisticMode!.Value;
        }
        set
        {
            realisticMode = value;
            Write();
        }
    }

    /// <summary>Loads the flag; without a readable record it is off. After a read the flag always has a value.</summary>
    public void Read() => realisticMode = record.TryRead(out var data, out _) && data.RealisticMode;

    public void Write() => record.Write(new Data { RealisticMode = realisticMode ?? false });

    /// <summary>Takes the other title's flag as it is, unread included; nothing is read or written.</summary>
    public void Override(SavedStoryTitle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        realisticMode = other.realisticMode;
    }

    /// <summary>The stored form of a title.</summary>
    public sealed class Data
    {
        public bool RealisticMode { get; set; }
    }
}
