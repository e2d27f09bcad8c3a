using System.Runtime;

namespace Engine.Host;

/// <summary>
/// Records which methods a start compiles, in a file of the data folder, and at the next start compiles them again on
/// other cores while the game composes its scene, ahead of their first call: the first frames no longer wait for the
/// compiler (a start-up frame that resumes a story calls thousands of methods for the first time).
/// </summary>
public static class StartUpCompilation
{
    public const string PROFILE_FILE = "startup.jitprofile";

    public static void Begin(string folder)
    {
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(PROFILE_FILE);
    }
}
