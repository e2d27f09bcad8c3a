using Engine;

namespace Ravenpost.Save.Cloud;

/// <summary>Puts a downloaded save set in place of the local saves of the same story.</summary>
public static class CloudSaveApplier
{
    /// <summary>
    /// The local title takes the downloaded flag, then the autosave and slots 1 to 3, in this order, take the
    /// downloaded slots and are written. A downloaded slot that was never saved leaves the local slot as it is:
    /// written, it would get the newest save date and be taken for the most recent save, with nothing to resume.
    /// The download kept the local set before it wrote anything (<see cref="LastDownload"/>); a failure puts it back.
    /// False (and nothing changed) when the story has no local save set or applying fails.
    /// </summary>
    public static bool Apply(SavedStory downloaded, SaveLoadManager saves)
    {
        ArgumentNullException.ThrowIfNull(downloaded);
        ArgumentNullException.ThrowIfNull(saves);
        var local = saves.GetStoryData(downloaded.STORY_NAME);
        if (local is null)
        {
            Log.Error($"The downloaded saves of '{downloaded.STORY_NAME}' belong to no story of this game; nothing was changed.");
            return false;
        }
        try
        {
            local.TITLE.Override(downloaded.TITLE);
            local.TITLE.Write();
            for (var i = 0; i < local.Slots.Count; i++)
            {
                var slot = local.Slots[i];
                var from = downloaded.Slots[i];
                // Every written slot has a name, so a nameless one was never saved.
                if (string.IsNullOrEmpty(from.SaveDataName)) continue;
                slot.Override(from);
                slot.Write();
            }
            return true;
        }
        catch (Exception exception)
        {
            // A download applied in part would mix two save sets: the local one is put back as it was.
            Log.Exception(exception, $"The downloaded saves of '{downloaded.STORY_NAME}' could not be applied; the local saves are put back");
            LastDownload.Undo(saves.Platform, local);
            return false;
        }
    }
}
