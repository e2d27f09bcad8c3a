using System.Diagnostics;

namespace Engine.Host;

/// <summary>
/// The same scene with no window, no drawing and no audio device. Each frame lasts a fixed step of simulated time,
/// and the wall clock moves with the frames, so a minute of play costs frames, not a minute.
/// </summary>
public sealed class HeadlessHost : Host
{
    private readonly double fixedDt;
    private readonly ManualWallClock wallClock;
    private readonly Stopwatch pace = new();
    private long pacedFrames;

    public HeadlessHost(FrameLoop loop, double fixedDt, ManualWallClock wallClock) : base(loop)
    {
        if (!(fixedDt > 0)) throw new ArgumentOutOfRangeException(nameof(fixedDt), "A frame must last some time.");
        this.fixedDt = fixedDt;
        this.wallClock = wallClock;
    }

    protected override bool RunsFramesBetweenCommands => false;

    public override void RunFrame(FrameInput? input = null)
    {
        var frameInput = input ?? FrameInput.At(Pointer);
        Pointer = frameInput.Pointer;
        wallClock.Advance(TimeSpan.FromSeconds(fixedDt));
        Loop.Update(frameInput, fixedDt);
        Loop.EndFrame();
    }

    /// <summary>Without automation the simulated frames keep pace with real time.</summary>
    protected override void RunPacedFrame()
    {
        if (!pace.IsRunning) pace.Start();
        RunFrame();
        pacedFrames++;
        var ahead = pacedFrames * fixedDt - pace.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    public override DateTime MoveWallClock(TimeSpan span)
    {
        wallClock.Advance(span);
        return wallClock.UtcNow;
    }

    public override void Resize(int width, int height)
    {
        Loop.Scene.Platform.App.ScreenWidth = width;
        Loop.Scene.Platform.App.ScreenHeight = height;
    }

    public override string? Screenshot(string path) => "A screenshot needs a window: the game runs headless.";
}
