/*
 * Checks how KeyPress.TryParse reads names such as "Ctrl+S" into a key and its modifiers, and
 * which names it refuses.
 */
using Engine.Host;

namespace Engine.Tests.Host;

[Collection(SharedState.Collection)]
public class HostKeyTests
{
    /// <summary>
    /// Case and outer spaces do not matter, and several modifiers combine as flags. Because "+"
    /// separates the parts, the key itself is written "=" or "plus", both giving Key.Equal.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Escape, KeyModifiers.None)]
    [InlineData("esc", Key.Escape, KeyModifiers.None)]
    [InlineData("Enter", Key.Enter, KeyModifiers.None)]
    [InlineData("Ctrl+S", Key.S, KeyModifiers.Ctrl)]
    [InlineData("control+s", Key.S, KeyModifiers.Ctrl)]
    [InlineData("Ctrl+Shift+F12", Key.F12, KeyModifiers.Ctrl | KeyModifiers.Shift)]
    [InlineData("Alt+1", Key.D1, KeyModifiers.Alt)]
    [InlineData(" Backspace ", Key.Backspace, KeyModifiers.None)]
    [InlineData("Ctrl+=", Key.Equal, KeyModifiers.Ctrl)]
    [InlineData("Ctrl+Shift+plus", Key.Equal, KeyModifiers.Ctrl | KeyModifiers.Shift)]
    [InlineData("Ctrl+-", Key.Minus, KeyModifiers.Ctrl)]
    [InlineData("Ctrl+0", Key.D0, KeyModifiers.Ctrl)]
    public void Key_names_are_read(string name, Key key, KeyModifiers modifiers)
    {
        Assert.True(KeyPress.TryParse(name, out var press));
        Assert.Equal(new KeyPress(key, modifiers), press);
    }

    /// <summary>
    /// "None" and "12" matter because Enum.TryParse would accept both, the second as a number. A
    /// modifier alone is no key press.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Ctrl+")]
    [InlineData("Hyper+S")]
    [InlineData("None")]
    [InlineData("12")]
    [InlineData("Ctrl+None")]
    [InlineData("Shift")]
    public void Unknown_key_names_are_refused(string name) => Assert.False(KeyPress.TryParse(name, out _));
}
