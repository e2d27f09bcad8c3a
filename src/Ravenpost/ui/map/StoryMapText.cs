/*
 * Supplies the localisation keys and composed texts that the story map and the ending screen
 * share. Act titles and node texts are looked up through the story's own data, and fall back to
 * the raw act name or node id when there is no key to show.
 */
using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.UI.Map;

/// <summary>The words of the map and the ending screen, from the localisation table.</summary>
public static class StoryMapText
{
    public const string TITLE_KEY = "map_title";
    public const string ENDINGS_KEY = "map_endings";
    public const string FOUND_KEY = "map_endings_found";
    public const string HIDDEN_KEY = "map_ending_hidden";
    public const string PATH_KEY = "map_path";
    public const string NO_CHOICES_KEY = "map_no_choices";
    public const string OPEN_KEY = "map_choice_open";
    public const string CONFIRM_KEY = "map_rewind_confirm";
    public const string REWIND_KEY = "map_rewind";
    public const string CANCEL_KEY = "map_cancel";
    /// <summary>
    /// EndingForm.Figures uses this and the days key only for values of zero or more: army 0 is
    /// shown, -1 is left out.
    /// </summary>
    public const string ARMY_KEY = "ending_army";
    public const string DAYS_KEY = "ending_days";
    public const string CHOICES_KEY = "ending_choices";
    public const string MAP_BUTTON_KEY = "ending_map";
    public const string LOBBY_BUTTON_KEY = "chat_to_lobby";

    /// <summary>"Endings found: 2 of 8".</summary>
    public static string Found(int found, int total) => Localization.Format(FOUND_KEY, found, total);

    public static string ActTitle(StoryObject story, string act)
    {
        // The key is built from story and act names, so renaming either one loses the title and
        // shows the act name.
        var key = StoryFile.ActTitleKey(story.Name, act);
        return Localization.Has(key) ? Localization.Get(key) : act;
    }

    /// <summary>A node's text in the interface language, as one line (line breaks become spaces).</summary>
    public static string NodeText(StoryObject story, string act, string node)
    {
        var found = story.storyActs.Find(a => a.Name == act).Nodes?.Find(n => n.Id == node);
        // A node that is not found, or whose key is null or empty, gives back its id.
        if (found is not { LocalizationKey: { Length: > 0 } key }) return node;
        return Localization.Get(key).Replace('\n', ' ');
    }
}
