using Engine;
using Engine.UI;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.Art;

/// <summary>
/// The covers of the stories: read from content, their arms registered as sprites, the lobby's order taken from
/// them. A cover with a fault is logged and left out, so its story shows the game's icon and comes last.
/// </summary>
public sealed class StoryCovers
{
    private readonly Dictionary<string, StoryCover> covers = new(StringComparer.Ordinal);

    /// <summary>The covers of a folder of story files (<c>&lt;Name&gt;.cover</c> beside <c>&lt;Name&gt;.story</c>); none when it has none or cannot be read.</summary>
    public static StoryCovers LoadFolder(string folder)
    {
        var loaded = new StoryCovers();
        if (!Directory.Exists(folder)) return loaded;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + StoryCover.EXTENSION).Order(StringComparer.Ordinal))
                loaded.Read(File.ReadAllText(path), path, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The story covers in '{folder}' cannot be read: {exception.Message}");
        }
        return loaded;
    }

    /// <summary>The covers by their order, then by their story's name (ordinal).</summary>
    public IEnumerable<StoryCover> InOrder => covers.Values.OrderBy(c => c.Order).ThenBy(c => c.Story, StringComparer.Ordinal);

    public StoryCover? Of(string story) => covers.GetValueOrDefault(story);

    /// <summary>Reads the cover of <paramref name="story"/> from its text; a cover that has a fault or names another story is logged and left out.</summary>
    public void Read(string text, string path, string story)
    {
        var errors = new List<ContentError>();
        var cover = Parse(text, path, story, errors);
        if (cover is null)
        {
            foreach (var error in errors) Log.Error($"Story cover: {error}");
            Log.Error($"The story '{story}' shows the game's icon and comes after the stories with a cover.");
            return;
        }
        covers[story] = cover;
    }

    /// <summary>The faults of the cover beside a story file (<c>&lt;Name&gt;.cover</c>); none when it has no cover.</summary>
    public static List<ContentError> Check(string storyPath)
    {
        var errors = new List<ContentError>();
        var path = Path.ChangeExtension(storyPath, StoryCover.EXTENSION);
        if (!File.Exists(path)) return errors;
        try { Parse(File.ReadAllText(path), path, Path.GetFileNameWithoutExtension(storyPath), errors); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(path, 0, $"the file cannot be read: {exception.Message}"));
        }
        return errors;
    }

    private static StoryCover? Parse(string text, string path, string story, List<ContentError> errors)
    {
        var cover = StoryCover.Parse(text, path, errors);
        if (cover is null || cover.Story == story) return cover;
        errors.Add(new ContentError(path, 0, $"the cover is of the story '{cover.Story}'; beside the story '{story}' it must be of '{story}'"));
        return null;
    }

    /// <summary>Registers the sprite of each cover's arms (<see cref="StoryCover.ArmsSprite"/>).</summary>
    public void RegisterArms()
    {
        foreach (var cover in covers.Values)
            if (cover.Arms is { } arms) Sprites.Register(arms.Sprite(StoryCover.ArmsSprite(cover.Story)));
    }

    /// <summary>The stories by their covers' order, then by name (ordinal); those without an order come last.</summary>
    public List<StoryObject> InLobbyOrder(IEnumerable<StoryObject> stories) =>
        [.. stories.OrderBy(s => Of(s.Name)?.Order ?? StoryCover.UNORDERED).ThenBy(s => s.Name, StringComparer.Ordinal)];
}
