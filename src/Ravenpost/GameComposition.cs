using Engine;
using Engine.Host;

namespace Ravenpost;

/// <summary>Builds the game's scene: its objects, their components and references, in one place.</summary>
public static class GameComposition
{
    public const string TITLE = "Ravenpost";

    public static GameParts Build(Scene scene, HostOptions options)
    {
        if (options.Showcase) Log.Warning("The widget showcase is not available yet; the first screen is shown.");
        Platform.GameServices.SignInAtLaunch();
        return new GameParts(new TitleCardView(TITLE));
    }
}
