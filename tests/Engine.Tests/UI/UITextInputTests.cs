/*
 * Checks a TextInput by handing it text and key presses directly, without a root or focus. Input
 * builds a field limited to 8 characters and records what it submits; the tests then compare the
 * submitted or current text.
 */
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(SharedState.Collection)]
public class UITextInputTests
{
    private static TextInput Input(out List<string> submitted)
    {
        var input = new TextInput { MaxLength = 8 };
        var sent = new List<string>();
        input.OnSubmit.Add(sent.Add);
        submitted = sent;
        return input;
    }

    [Fact]
    public void Typing_inserts_at_the_caret_within_the_length_and_enter_submits()
    {
        var input = Input(out var submitted);
        input.OnTextInput("Raven");
        input.OnKey(new KeyPress(Key.Home));
        input.OnTextInput("[x]");
        input.OnKey(new KeyPress(Key.End));
        input.OnKey(new KeyPress(Key.Backspace));
        // The text is now [x]Rave, 7 characters, so only the p still fits.
        input.OnTextInput("postXYZ");
        input.OnKey(new KeyPress(Key.Enter));
        Assert.Equal(new[] { "[x]Ravep" }, submitted);
    }

    [Theory]
    [InlineData("A", "A")]
    [InlineData("Backspace", "")]
    [InlineData("End", "SLOT_1")]
    [InlineData("Enter", "SLOT_1")]
    public void A_proposed_text_is_replaced_by_typing_erased_whole_or_kept(string action, string expected)
    {
        var input = Input(out _);
        input.Propose("SLOT_1");
        Assert.True(input.IsProposed);
        // A single letter could also parse as a key, so the length check sends A through typing,
        // while names such as End go in as key presses.
        if (KeyPress.TryParse(action, out var key) && action.Length > 1) input.OnKey(key);
        else input.OnTextInput(action);
        Assert.False(input.IsProposed);
        Assert.Equal(expected, input.Value);
    }
}
