using Engine.Storage;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Forms;

namespace Ravenpost.Tests.Game;

/// <summary>
/// Random play of both stories, ended again and again by a quit or a kill at a random moment and started again: every
/// start must resume at a node of the story and go on. The seed is fixed, so a failure names a path that can be replayed.
/// </summary>
public class RandomResumeTests
{
    [Fact]
    public void Random_quits_and_kills_across_both_stories_always_resume_at_a_node_and_go_on()
    {
        // scripts/random-resume.sh runs longer, with other seeds, through these two variables.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("RANDOM_RESUME_SEED"), out var s) ? s : 14;
        var restarts = int.TryParse(Environment.GetEnvironmentVariable("RANDOM_RESUME_RESTARTS"), out var r) ? r : 110;
        var run = new RandomResumeRun(seed);
        run.Play(restarts);
        Assert.Equal(restarts, run.Restarts);
        Assert.Equal(2, run.StoriesPlayed.Count);
        if (restarts >= 110)
            Assert.True(run.ActsEntered.Contains(StoryEngine.RATE_US_ACT_NAME) && run.ActsEntered.Count >= 4, "acts entered: " + string.Join(", ", run.ActsEntered));
    }
}

/// <summary>
/// The random resume run, also for longer runs by hand (see <see cref="Play"/>). Between sessions the wall clock moves
/// on by up to an hour, so the start-up's catch-up carries the story forward; each session chooses random answers,
/// shortens waits now and then, opens the save form now and then, and may switch to the other story.
/// </summary>
internal sealed class RandomResumeRun(int seed)
{
    private static readonly string[] Stories = ["ZeriveDiroz", "YsoldeStory"];
    private readonly Random random = new(seed);
    private readonly KillableStore store = new();
    private DateTime clock = new(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);

    public int Restarts { get; private set; }
    public HashSet<string> StoriesPlayed { get; } = new();
    public HashSet<string> ActsEntered { get; } = new();

    public void Play(int restarts)
    {
        for (var i = 0; i < restarts; i++)
        {
            using (var game = new GameHarness(store.AfterRestart(), clock)) Session(game, i);
            clock = clock.AddSeconds(random.Next(0, 3600));
            Restarts++;
        }
    }

    private void Session(GameHarness game, int index)
    {
        var where = $"restart {index} (seed {seed})";
        game.Tick(2);
        if (index == 0 || game.Engine.Story is null || random.Next(8) == 0)
        {
            // A first start, a finished story (the lobby is open), or now and then: a story anew, in real-time mode.
            var story = Stories[random.Next(Stories.Length)];
            Assert.Null(game.Automation.Start(story, realistic: true));
            game.Tick();
        }
        var engine = game.Engine;
        Assert.True(engine.Story is not null, $"{where}: no story plays");
        Assert.False(string.IsNullOrEmpty(engine.Node.Id), $"{where}: no current node in act '{engine.Act.Name}'");
        Assert.Equal(engine.Node.Id, engine.FindNodeByIDFromAct(engine.Act, engine.Node.Id).Id);
        StoriesPlayed.Add(engine.Story!.Name);

        var autosave = SaveLoadManager.Instance!.GetStoryData(engine.Story.Name)!.AUTOSAVE;
        var delivered = autosave.Messages?.Count ?? 0;
        var lastNode = engine.Node.Id;
        var frames = random.Next(1, 900);
        var sawCutScene = false;
        var paused = false;
        var lastRestartOfWait = 0;
        for (var f = 0; f < frames; f++)
        {
            if (engine.Story is null) break;
            if (engine.NodeToAnswer is { } asking && random.Next(20) == 0)
            {
                var answers = engine.OfferedAnswers(asking);
                if (answers.Length > 0) engine.SelectAnswer(answers[random.Next(answers.Length)]);
            }
            else if (random.Next(150) == 0)
            {
                engine.SkipAwaitTime();
                lastRestartOfWait = f; // a skip starts the wait again, three seconds from now
            }
            else if (random.Next(400) == 0)
            {
                game.Find<SaveForm>().Open();
                paused = true; // the save form holds the story while it shows
            }
            sawCutScene |= engine.ShowCutscene;
            ActsEntered.Add(engine.Act.Name);
            game.Tick();
        }
        // Going on: a session of a few seconds without a cut scene or a form delivers a message or offers answers.
        if (frames - lastRestartOfWait > 150 && !sawCutScene && !paused && engine.Story is not null)
            Assert.True(engine.NodeToAnswer is not null || engine.Node.Id != lastNode || (autosave.Messages?.Count ?? 0) != delivered,
                $"{where}: the story stood still at '{engine.Act.Name}' '{engine.Node.Id}' of {engine.Story.Name} (wait {engine.AwaitNodeTime}, progress {engine.AwaitNodeProgress}, forms {string.Join(",", game.State.Forms)}, screen {game.Screen}, frames {frames})");

        if (random.Next(2) == 0) store.Quit();
        else store.Kill();
    }
}

/// <summary>
/// A store that keeps, as a disk would, what the frames ended so far; a kill loses the writes of the frame that
/// was running, a quit keeps everything. Each restart reads what was kept.
/// </summary>
internal sealed class KillableStore
{
    private readonly Dictionary<string, string> kept = new(StringComparer.Ordinal);
    private FrameStore? running;

    public IKeyValueStore AfterRestart()
    {
        running = new FrameStore(kept);
        return running;
    }

    public void Quit() => running?.EndFrame();

    public void Kill() => running = null;

    private sealed class FrameStore(Dictionary<string, string> disk) : IKeyValueStore
    {
        private readonly Dictionary<string, string> memory = new(disk, StringComparer.Ordinal);
        private readonly Dictionary<string, string?> pending = new(StringComparer.Ordinal);

        public bool Has(string key) => memory.ContainsKey(key);
        public string GetString(string key, string defaultValue = "") => memory.GetValueOrDefault(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public void SetString(string key, string value) => pending[key] = memory[key] = value;
        public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void Delete(string key)
        {
            memory.Remove(key);
            pending[key] = null;
        }

        public void EndFrame()
        {
            foreach (var (key, value) in pending)
                if (value is null) disk.Remove(key);
                else disk[key] = value;
            pending.Clear();
        }

        public void Flush() => EndFrame();
        public void Dispose() { }
    }
}
