using System.Runtime.CompilerServices;
using Ravenpost.Story;
using Ravenpost.Story.Files;

namespace Ravenpost.Tests.Story;

/// <summary>The fixture story files and small stories written in the story file format.</summary>
internal static class StoryFixtures
{
    public static readonly string RepositoryRoot = FindRepositoryRoot();
    public static readonly string Folder = Path.Combine(RepositoryRoot, "tests", "Ravenpost.Tests", "Fixtures", "stories");

    public static string PathOf(string name) => Path.Combine(Folder, name + StoryLoader.EXTENSION);

    /// <summary>A story from text that must read without errors.</summary>
    public static StoryObject Parse(string text)
    {
        var file = StoryLoader.Parse(text, "test.story");
        Assert.Empty(file.Errors);
        return file.Story;
    }

    /// <summary>Found from this source file's place, since the build output may live anywhere.</summary>
    private static string FindRepositoryRoot([CallerFilePath] string sourceFile = "")
    {
        for (var folder = new FileInfo(sourceFile).Directory; folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Ravenpost.slnx"))) return folder.FullName;
        throw new InvalidOperationException("The repository root (Ravenpost.slnx) was not found above " + sourceFile);
    }
}
