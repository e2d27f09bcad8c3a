using Engine;

namespace Ravenpost.Story;

public enum FinishReasons
{
    Skip = 0,
    End = 1,
}

/// <summary>
/// A full-screen sequence that interrupts the chat. The story engine places an instance of a cut-scene template,
/// calls <see cref="Begin"/> and goes on with the story when <see cref="OnFinish"/> reports the end or a skip.
/// </summary>
public abstract class CutScene : Component
{
    /// <summary>Raised when the cut scene begins; the sender is the cut scene.</summary>
    public event EventHandler? OnStart;

    /// <summary>Raised when the cut scene finishes, with why; the sender is the cut scene.</summary>
    public event EventHandler<FinishReasons>? OnFinish;

    /// <summary>Starts showing.</summary>
    public abstract void Play();

    /// <summary>Stops showing and releases what <see cref="Play"/> started.</summary>
    public abstract void Stop();

    public void Begin()
    {
        Play();
        OnStart?.Invoke(this, EventArgs.Empty);
    }

    public void Skip()
    {
        Stop();
        Finish(FinishReasons.Skip);
    }

    /// <summary>Reports the end and removes the cut scene from the scene.</summary>
    public void Finish(FinishReasons reason)
    {
        OnFinish?.Invoke(this, reason);
        Scene.Destroy(GameObject);
    }
}
