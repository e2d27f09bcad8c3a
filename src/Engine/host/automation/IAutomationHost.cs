namespace Engine.Host;

/// <summary>What the automation asks of a host; the commands run on the frame thread, between frames.</summary>
public interface IAutomationHost
{
    FrameLoop Loop { get; }

    /// <summary>Runs one whole frame; the given input replaces the player's for that frame.</summary>
    void RunFrame(FrameInput? input = null);

    /// <summary>Moves the wall clock forward and returns its new UTC time.</summary>
    DateTime MoveWallClock(TimeSpan span);

    /// <summary>Minimizes and unfocuses (true) or restores and focuses (false) the application.</summary>
    void SetBackground(bool background);

    void Resize(int width, int height);

    /// <summary>Writes a PNG of the current frame; an error text when it cannot.</summary>
    string? Screenshot(string path);

    /// <summary>Where the pointer rests between synthetic taps.</summary>
    System.Numerics.Vector2 Pointer { get; }
}
