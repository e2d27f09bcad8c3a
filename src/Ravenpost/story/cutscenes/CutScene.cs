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
    /// <summary>The name the story asks for it by (its template's).</summary>
    public string _templateName = "";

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

    /// <summary>The player asks to skip (a tap, the back key); a cut scene may ask again before it skips.</summary>
    public virtual void OnSkip() => Skip();

    public void Skip()
    {
        if (IsFinished) return;
        Stop();
        Finish(FinishReasons.Skip);
    }

    /// <summary>True once <see cref="Finish"/> ran; the object goes at the end of that frame.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Reports the end and removes the cut scene from the scene. Only the first finish counts, so a tap in
    /// the frame the cut scene ended does not continue the story twice.</summary>
    public void Finish(FinishReasons reason)
    {
        if (IsFinished) return;
        IsFinished = true;
        OnFinish?.Invoke(this, reason);
        Scene.Destroy(GameObject);
    }
}
