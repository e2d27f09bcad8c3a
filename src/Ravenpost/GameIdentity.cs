using System.Reflection;

namespace Ravenpost;

/// <summary>
/// How the game names itself to the desktop. The application id is the one name of the desktop entry, the metainfo,
/// the icons, the window's class and the notifications' desktop entry; the version is stamped by the build
/// (<c>Version</c> in Directory.Build.props) and read here, for <c>--version</c>, the credits and the packages.
/// </summary>
public static class GameIdentity
{
    public const string NAME = GameComposition.TITLE;
    public const string APPLICATION_ID = "org.ravenpost.Ravenpost";

    public static string Version { get; } =
        typeof(GameIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
