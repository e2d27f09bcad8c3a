using Engine.Services;
using Raylib_cs;

namespace Engine.Host;

/// <summary>The desktop's clipboard through the window library.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }
}
