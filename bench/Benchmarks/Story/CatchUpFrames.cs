using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Host;
using Engine.Storage;
using Ravenpost;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Benchmarks.Story;

/// <summary>
/// A catch-up at scale in the composed game (headless, over a SQLite store, as the game runs): a story of one long
/// act of messages a minute apart is started and quit, and the game is started again 30 days later, so the start
/// catches up the messages of the whole act. Reports every frame's work while it catches up (a frame of a game at
/// 30 frames a second has 33 ms), the messages a millisecond, and the peak resident memory of the catch-up against
/// the game's at rest afterwards.
/// </summary>
public static class CatchUpFrames
{
    public const string COMMAND = "catch-up-frames";
    private const string USAGE = "usage: Benchmarks catch-up-frames [MESSAGES] [at-once]";
    private const double BUDGET_MS = 1000.0 / 30;
    private const string STORY = "LongAbsence";

    public static int Run(string[] args)
    {
        var messages = 30_000;
        var atOnce = args.Length == 2 && args[1] == "at-once";
        if (args.Length > 2 || (args.Length == 2 && !atOnce) || (args.Length >= 1 && (!int.TryParse(args[0], out messages) || messages < 2)))
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("ravenpost-catch-up-").FullName;
        try { return Measure(folder, messages, atOnce); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <param name="atOnce">the whole catch-up in one frame, as the reference the spread one is held to.</param>
    private static int Measure(string folder, int messages, bool atOnce)
    {
        Log.WriteToStandardError = false;
        var content = Path.Combine(folder, "content");
        CopyFolder(Platform.ShippedContentFolder, content);
        // The only story: a start resumes the first story's autosave, and starts it anew when it was never played.
        foreach (var story in Directory.EnumerateFiles(Path.Combine(content, "stories"))) File.Delete(story);
        File.WriteAllText(Path.Combine(content, "stories", STORY + ".story"), LongAct(messages));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        using var errors = Log.Capture();
        var start = new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc);

        using (var session = Session.Open(start, content, data))
        {
            session.Frames(3);
            if (session.Parts.Automation!.Start(STORY, realistic: false) is { } refused) throw new InvalidOperationException(refused);
            session.Frames(10);
        }

        var composing = Stopwatch.StartNew();
        using var resumed = Session.Open(start.AddDays(30), content, data);
        var composed = composing.Elapsed.TotalMilliseconds;
        var engine = resumed.Engine;
        if (atOnce) engine.CatchUpSlice = TimeSpan.MaxValue;
        var works = new List<double>();
        var peak = 0L;
        // The start-up flow resumes the story in the first frames; the catch-up goes on over the frames after it (done
        // at once, it is the slowest of the first 30 seconds' frames).
        var seen = false;
        for (var frame = 0; frame < 100_000 && (seen ? engine.IsCatchingUp : frame < 30 * 30); frame++)
        {
            seen |= engine.IsCatchingUp;
            var work = Stopwatch.StartNew();
            resumed.Frames(1);
            works.Add(work.Elapsed.TotalMilliseconds);
            peak = Math.Max(peak, ResidentBytes());
        }
        var delivered = resumed.Parts.Automation!.State();
        resumed.Frames(60);
        WorkingMemory.GiveBack();
        resumed.Frames(30);
        var atRest = ResidentBytes();

        foreach (var line in errors.Texts(LogLevel.Error).Distinct().Take(5)) Console.WriteLine($"logged: {line}");
        var catchingUp = works;
        Console.WriteLine($"catch-up of a {messages:N0}-message act, 30 days away: composing {composed:F0} ms, then {catchingUp.Count} frames, at node {delivered.Node}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame work: mean {catchingUp.Average():F2} ms, max {catchingUp.Max():F2} ms, over {BUDGET_MS:F1} ms: {catchingUp.Count(w => w > BUDGET_MS)}; all of it {catchingUp.Sum() / 1000:F2} s"));
        Console.WriteLine("slowest frames: " + string.Join(", ", catchingUp.Select((w, i) => (w, i)).OrderByDescending(f => f.w).Take(5)
            .Select(f => string.Create(CultureInfo.InvariantCulture, $"#{f.i} {f.w:F1} ms"))));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident memory: peak while catching up {peak / 1048576.0:F0} MB, at rest afterwards {atRest / 1048576.0:F0} MB ({(double)peak / atRest:F2}x)"));
        return 0;
    }

    /// <summary>The game composed headless over the data folder's store at a given time, run a frame at a time as the headless host runs it.</summary>
    private sealed class Session : IDisposable
    {
        private readonly SqliteKeyValueStore store;
        private readonly HeadlessHost host;
        private readonly FrameLoop loop;

        public GameParts Parts { get; }

        public StoryEngine Engine => loop.Scene.FindObjectOfType<StoryEngine>(includeInactive: true)
            ?? throw new InvalidOperationException("The composed game has no story engine.");

        private Session(SqliteKeyValueStore store, GameParts parts, FrameLoop loop, HeadlessHost host) => (this.store, Parts, this.loop, this.host) = (store, parts, loop, host);

        public static Session Open(DateTime utc, string content, string data)
        {
            var store = SqliteKeyValueStore.Open(Path.Combine(data, DataFolders.STORE_FILE));
            var clock = new ManualWallClock(utc);
            Localization.Clear();
            Localization.LoadFolder(Path.Combine(content, "localization"));
            var scene = new Scene(new Platform(store, clock, data, content));
            var parts = GameComposition.Build(scene, new HostOptions { Headless = true, Automation = true });
            var loop = new FrameLoop(scene, GameViews.Headless(parts, scene.Platform));
            return new Session(store, parts, loop, new HeadlessHost(loop, HostOptions.DEFAULT_FIXED_DT, clock));
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) host.RunFrame();
        }

        public void Dispose()
        {
            loop.Quit();
            foreach (var root in loop.Scene.Roots.ToArray()) Scene.Destroy(root);
            loop.Scene.EndFrame();
            store.Dispose();
        }
    }

    /// <summary>One act of messages a minute apart from a speaker, with both texts; the last one ends the story.</summary>
    private static string LongAct(int messages)
    {
        var text = new StringBuilder($"format: 1\nstory: {STORY}\n\nact: Act 1\ntitle.ru: Акт I\ntitle.en: Act I\n\n");
        for (var i = 0; i < messages; i++)
        {
            text.Append("node: Node #").Append(i).Append("\nowner: npc\nspeaker: Osric\nwait: 60\n");
            text.Append("ru: Сообщение номер ").Append(i).Append(", в котором гонец пишет о дороге на север.\n");
            text.Append("en: Message number ").Append(i).Append(", in which the messenger writes of the road north.\n");
            text.Append(i == messages - 1 ? "end: true\n\n" : $"out: Node #{i + 1}\n\n");
        }
        return text.ToString();
    }

    private static long ResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private static void CopyFolder(string source, string target)
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
