using System.Numerics;

namespace Engine.Host;

/// <summary>
/// Runs the frame loop until the game quits (its own Quit, the window closed, Ctrl+C or SIGTERM, the automation's
/// <c>quit</c> or the end of its input), then lets the scene know and commits the store.
/// </summary>
public abstract class Host(FrameLoop loop) : IAutomationHost
{
    public FrameLoop Loop { get; } = loop;
    public Vector2 Pointer { get; protected set; } = new(-1, -1);

    /// <summary>Headless automation runs frames only when a command asks; a window keeps drawing while it waits.</summary>
    protected abstract bool RunsFramesBetweenCommands { get; }

    /// <summary>True when the player closed the window.</summary>
    protected virtual bool CloseRequested => false;

    public abstract void RunFrame(FrameInput? input = null);

    /// <summary>A frame at the host's own pace, when no automation command is running.</summary>
    protected abstract void RunPacedFrame();

    public abstract DateTime MoveWallClock(TimeSpan span);
    public abstract void Resize(int width, int height);
    public abstract string? Screenshot(string path);

    public virtual void SetBackground(bool background)
    {
        if (background)
        {
            Loop.SetFocused(false);
            Loop.SetPaused(true);
        }
        else
        {
            Loop.SetPaused(false);
            Loop.SetFocused(true);
        }
    }

    /// <summary>
    /// Runs until the game quits; with a channel, answers its commands between frames. Returns the exit code.
    /// <paramref name="signals"/>, when given, were registered by the caller (before the scene was built, so a stop asked
    /// for during start-up is honoured too); otherwise the run registers its own.
    /// </summary>
    public int Run(AutomationChannel? automation = null, IAutomationGame? game = null, QuitSignals? signals = null)
    {
        using var ownSignals = signals is null ? new QuitSignals() : null;
        signals ??= ownSignals!;
        var session = automation is null ? null : new AutomationSession(this) { Game = game };
        while (!signals.Requested && !Loop.Scene.Platform.App.QuitRequested && !CloseRequested)
        {
            if (automation is null || session is null) RunPacedFrame();
            else if (automation.TryRead(RunsFramesBetweenCommands ? TimeSpan.Zero : TimeSpan.FromMilliseconds(100), out var line))
            {
                if (string.IsNullOrWhiteSpace(line)) continue;
                automation.Answer(session.Execute(line));
                if (session.QuitRequested) break;
            }
            else if (automation.Ended) break;
            else if (RunsFramesBetweenCommands) RunPacedFrame();
        }
        Loop.Quit();
        return 0;
    }
}
