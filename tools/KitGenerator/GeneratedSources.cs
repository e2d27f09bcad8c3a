/*
 * Pairs the path of each generated file with its text and finds the repository root to write
 * below. Both texts come from the same type table, so value types and variable classes stay in
 * step.
 */
namespace KitGenerator;

public sealed record GeneratedSource(string RelativePath, string Text);

/// <summary>Every source file the generator owns, with its path below the repository root.</summary>
public static class GeneratedSources
{
    public static IReadOnlyList<GeneratedSource> All() =>
    [
        new("src/VelquinKit/kit/security/ProtectedTypes.g.cs", ProtectedTypesWriter.Write(ProtectedTypeTable.All)),
        new("src/VelquinKit/kit/variables/VariableClasses.g.cs", VariableClassesWriter.Write(ProtectedTypeTable.All)),
    ];
}

public static class RepositoryRoot
{
    /// <summary>
    /// Climbs from start through its parents to the first folder holding Ravenpost.slnx, and gives
    /// null once no parent is left.
    /// </summary>
    public static string? Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Ravenpost.slnx"))) return folder.FullName;
        return null;
    }
}
