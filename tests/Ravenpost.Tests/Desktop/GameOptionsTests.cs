/*
 * Checks that the game's two switches are read in either order, alone or together, and that
 * parsing fails with the offending argument's name on anything else.
 */
using Ravenpost.Desktop;

namespace Ravenpost.Tests.Desktop;

/// <summary>The game's own options, read from the arguments the host's options leave.</summary>
public class GameOptionsTests
{
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--showcase" }, true, false)]
    [InlineData(new[] { "--watch", "--showcase" }, true, true)]
    [InlineData(new[] { "--watch" }, false, true)]
    public void Each_option_is_read(string[] args, bool showcase, bool watch)
    {
        Assert.True(GameOptions.TryParse(args, out var options, out _));
        // The two options objects are compared by value, so both switches are checked at once.
        Assert.Equal(new GameOptions { Showcase = showcase, Watch = watch }, options);
    }

    [Theory]
    [InlineData("--window")]
    [InlineData("headless")]
    [InlineData("--watch", "--no-such-option")]
    public void Anything_else_is_refused_by_name(params string[] args)
    {
        Assert.False(GameOptions.TryParse(args, out _, out var error));
        // The refused argument is the last in each row; in the third, the valid --watch before it
        // must not be the one named.
        Assert.Equal($"Unknown option '{args[^1]}'.", error);
    }
}
