namespace Engine.Storage;

/// <summary>Moves a damaged SQLite file, with its -wal and -shm companions, aside under a name of its own.</summary>
internal static class DamagedFiles
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>
    /// A log (-wal) whose main file is gone or empty cannot be joined to a fresh store, and SQLite would delete it
    /// when it opens one: it is moved aside (with the empty main file, if any) under the name a damaged file gets.
    /// </summary>
    /// <returns>The name the log was kept under, without its "-wal" suffix; null when there is no such log.</returns>
    public static string? MoveAsideLoneLog(string path)
    {
        var log = new FileInfo(path + "-wal");
        if (!log.Exists || log.Length == 0 || File.Exists(path) && new FileInfo(path).Length > 0) return null;
        return MoveAside(path);
    }

    /// <returns>The new path of the main file.</returns>
    public static string MoveAside(string path)
    {
        var aside = FreeName(path);
        if (File.Exists(path)) File.Move(path, aside);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>path.damaged-yyyyMMdd-HHmmss (UTC), with a counter when that name (or a companion) is taken.</summary>
    private static string FreeName(string path)
    {
        var stem = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var candidate = stem;
        for (var n = 2; Taken(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }

    private static bool Taken(string candidate) => File.Exists(candidate) || Companions.Any(suffix => File.Exists(candidate + suffix));
}
