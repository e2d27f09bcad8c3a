using Engine;
using Engine.Host;
using Ravenpost.Save;

namespace Ravenpost.UI.Text;

/// <summary>Ctrl+= (or Ctrl++) makes the text a step larger, Ctrl+- a step smaller, Ctrl+0 brings back the usual size.</summary>
public sealed class TextSizeKeys : Component
{
    protected override void Update()
    {
        foreach (var press in Input.KeysPressed)
        {
            if ((press.Modifiers & ~KeyModifiers.Shift) != KeyModifiers.Ctrl) continue;
            var size = ComfortSettings.TextSize;
            var chosen = press.Key switch
            {
                Key.Equal => TextSizes.Larger(size),
                Key.Minus => TextSizes.Smaller(size),
                Key.D0 => TextSizes.Default,
                _ => size,
            };
            if (chosen != size) TextSizes.Choose(chosen);
        }
    }
}
