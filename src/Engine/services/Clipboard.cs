namespace Engine.Services;

/// <summary>The system clipboard's text; the window host puts the desktop's in place.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard of the process alone, for running without a window and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
