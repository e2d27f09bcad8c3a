using Engine;
using Engine.Services;
using Ravenpost.Save;
using Ravenpost.Story;

namespace Ravenpost.Tests.Story;

/// <summary>
/// A headless scene with a story engine wired to the game's channels, ticked with a fixed frame time. Every raise
/// of a story channel is written to <see cref="Events"/> with the game time of the frame it happened in.
/// </summary>
internal sealed class StoryScene : IDisposable
{
    public readonly Scene Scene;
    public readonly GameChannels Channels = new();
    public readonly StoryEngine Engine;
    public readonly List<(double Time, string Text)> Events = new();
    public readonly double FrameTime;

    public StoryScene(double frameTime = 0.1, ApplicationServices? app = null)
    {
        FrameTime = frameTime;
        Scene = new Scene(Platform.ForTests(app: app));
        Settings.Use(Platform);
        Localization.Clear();
        Log.WriteToStandardError = false;
        Engine = Scene.CreateObject("StoryEngine").AddComponent<StoryEngine>(engine => Channels.Connect(engine));
        Record();
    }

    public Platform Platform => Scene.Platform;
    public ManualWallClock WallClock => (ManualWallClock)Platform.WallClock;
    public double Time => Scene.Clock.Time;

    /// <summary>Runs frames; the wall clock moves with them.</summary>
    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            WallClock.Advance(TimeSpan.FromSeconds(FrameTime));
            Scene.Tick(FrameTime);
            Scene.EndFrame();
        }
    }

    /// <summary>Runs frames for about the given seconds of game time.</summary>
    public void Run(double seconds) => Tick((int)Math.Round(seconds / FrameTime));

    /// <summary>The events recorded so far, as text, and forgets them.</summary>
    public List<string> Take()
    {
        var texts = Events.Select(e => e.Text).ToList();
        Events.Clear();
        return texts;
    }

    /// <summary>The game time, counted from <paramref name="since"/>, of the first recorded event with the text.</summary>
    public double TimeOf(string text, double since = 0) => Math.Round(Events.First(e => e.Text == text).Time - since, 3);

    public void Background() => Scene.BroadcastPause(true);
    public void Foreground() => Scene.BroadcastPause(false);

    public void Dispose()
    {
        Scene.Destroy(Engine.GameObject);
        Scene.EndFrame();
    }

    private void Add(string text) => Events.Add((Time, text));

    private void Record()
    {
        var c = Channels;
        c.StartStory.Subscribe((_, d) => Add($"start-story {d.Story.Name} messages:{d.Messages?.Count.ToString() ?? "none"} act:{d.Act}"));
        c.FinishStory.Subscribe((_, s) => Add($"finish-story {s.Name}"));
        c.ChangeAct.Subscribe((_, d) => Add($"change-act {d.Act.Name}{(d.IsNewGameOrLoad ? " (start)" : "")}"));
        c.ChangeNode.Subscribe((_, d) => Add($"change-node {d.Node.Id}"));
        c.AwaitAnswer.Subscribe((_, d) => Add($"await-answer {string.Join(", ", d.Answers.Select(a => a.Id))}"));
        c.StartTyping.Subscribe((_, _) => Add("typing-started"));
        c.FinishTyping.Subscribe((_, _) => Add("typing-finished"));
        c.StartSound.Subscribe((_, p) => Add($"start-sound {p}"));
        c.StopSound.Subscribe((_, p) => Add($"stop-sound {p}"));
        c.ChangeMusic.Subscribe((_, p) => Add($"change-music {p}"));
        c.AddArmy.Subscribe((_, v) => Add($"add-army {v}"));
        c.AddTime.Subscribe((_, v) => Add($"add-time {v}"));
        c.LockArmy.Subscribe((_, _) => Add("lock-army"));
        c.UnlockArmy.Subscribe((_, _) => Add("unlock-army"));
        c.LockTime.Subscribe((_, _) => Add("lock-time"));
        c.UnlockTime.Subscribe((_, _) => Add("unlock-time"));
        c.SetFirstNodeID.Subscribe((_, p) => Add($"set-first-node {p}"));
        c.RateUs.Subscribe((_, _) => Add("rate-us"));
        c.AfterRateUs.Subscribe((_, p) => Add($"after-rate {p}"));
        c.Achievement.Subscribe((_, p) => Add($"achievement {p}"));
        c.CutSceneStart.Subscribe((_, _) => Add("cut-scene-started"));
        c.CutSceneFinish.Subscribe((_, _) => Add("cut-scene-finished"));
        Engine.OnStartNew += () => Add("on-start-new");
    }
}
