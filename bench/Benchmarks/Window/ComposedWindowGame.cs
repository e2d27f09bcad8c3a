using System.Runtime;
using Engine;
using Engine.Host;
using Engine.Storage;
using Ravenpost;
using Ravenpost.UI.Chat;

namespace Benchmarks.Window;

/// <summary>
/// The composed game in a real window over a copy of a data folder (the game writes its folder: each run starts from
/// the same copy), as the game itself starts: window, store, texts, composition, host. Disposing closes it and keeps
/// the sounds the run made with the source folder, so the next run measures a start with its sounds already made.
/// </summary>
internal sealed class ComposedWindowGame : IDisposable
{
    private readonly string source;
    private readonly string folder;
    private readonly SqliteKeyValueStore store;

    public FrameLoop Loop { get; }
    public WindowHost Host { get; }
    public UIChatController Chat { get; }
    public TimeSpan Composing { get; }

    private ComposedWindowGame(string source, string folder, SqliteKeyValueStore store, FrameLoop loop, WindowHost host, UIChatController chat, TimeSpan composing)
    {
        (this.source, this.folder, this.store) = (source, folder, store);
        (Loop, Host, Chat, Composing) = (loop, host, chat, composing);
    }

    /// <summary>Null, with the reason printed, when the window cannot be opened.</summary>
    public static ComposedWindowGame? Open(string source)
    {
        // The record of the methods a start compiles is written at exit, when the copy is gone: it is kept with the
        // source, apart from the game's own record (this start is not the game's).
        ProfileOptimization.SetProfileRoot(source);
        ProfileOptimization.StartProfile("benchmark.jitprofile");
        var folder = CopyDataFolder(source);
        Log.AttachFile(Path.Combine(folder, DataFolders.LOG_FILE));
        if (!WindowHost.OpenWindow(GameComposition.TITLE))
        {
            Directory.Delete(folder, recursive: true);
            return null;
        }
        var store = SqliteKeyValueStore.Open(Path.Combine(folder, DataFolders.STORE_FILE));
        Localization.LoadFolder(Path.Combine(Platform.ShippedContentFolder, "localization"));
        var composing = System.Diagnostics.Stopwatch.StartNew();
        var wallClock = new OffsetWallClock();
        var scene = new Scene(new Platform(store, wallClock, folder));
        var parts = GameComposition.Build(scene, new HostOptions { DataDir = folder });
        var view = GameViews.Window(parts.Root, parts.Background, scene.Platform);
        view.Prepare();
        var loop = new FrameLoop(scene, view);
        var host = new WindowHost(loop, wallClock);
        var chat = scene.FindObjectOfType<UIChatController>(includeInactive: true)
            ?? throw new InvalidOperationException("The composed game has no chat controller.");
        return new ComposedWindowGame(source, folder, store, loop, host, chat, composing.Elapsed);
    }

    public void Dispose()
    {
        Loop.Quit();
        Host.Dispose();
        store.Dispose();
        Log.DetachFile();
        KeepMade(DataFolders.AUDIO_CACHE_FOLDER, "*.wav");
        KeepMade(DataFolders.SPRITE_CACHE_FOLDER, "*.sprite");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A cache the run made is copied back to the source folder, without the older versions the game deleted.</summary>
    private void KeepMade(string cache, string pattern)
    {
        var made = Path.Combine(folder, cache);
        if (!Directory.Exists(made)) return;
        var kept = Directory.CreateDirectory(Path.Combine(source, cache)).FullName;
        var now = Directory.EnumerateFiles(made, pattern).Select(Path.GetFileName).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(kept, pattern))
            if (!now.Contains(Path.GetFileName(file))) File.Delete(file);
        foreach (var name in now)
        {
            var target = Path.Combine(kept, name!);
            if (!File.Exists(target)) File.Copy(Path.Combine(made, name!), target);
        }
    }

    private static string CopyDataFolder(string source)
    {
        var copy = Directory.CreateTempSubdirectory("ravenpost-window-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
