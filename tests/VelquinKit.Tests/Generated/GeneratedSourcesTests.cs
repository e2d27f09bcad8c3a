/*
 * Guards the checked-in generated sources: for each path that GeneratedSources lists, the file
 * under the repository root must equal what the generator produces now, apart from line endings.
 */
using System.Runtime.CompilerServices;
using KitGenerator;

namespace VelquinKit.Tests.Generated;

public class GeneratedSourcesTests
{
    public static TheoryData<string> Files() => [.. GeneratedSources.All().Select(s => s.RelativePath)];

    [Theory]
    [MemberData(nameof(Files))]
    public void The_checked_in_file_is_what_the_generator_writes_now(string relativePath)
    {
        var root = RepositoryRoot.Find(Path.GetDirectoryName(ThisFile())!)!;
        var expected = GeneratedSources.All().Single(s => s.RelativePath == relativePath).Text;
        var actual = File.ReadAllText(Path.Combine(root, relativePath));
        Assert.True(Normalized(expected) == Normalized(actual),
            $"{relativePath} is out of date: run `dotnet run --project tools/KitGenerator` and commit the result.");
    }

    /// <summary>
    /// A checkout may turn line feeds into CRLF, which must not count as a difference.
    /// </summary>
    private static string Normalized(string text) => text.Replace("\r\n", "\n");

    /// <summary>
    /// The compiler fills in the path of this source file, so the search for the root does not
    /// depend on the working directory.
    /// </summary>
    private static string ThisFile([CallerFilePath] string path = "") => path;
}
