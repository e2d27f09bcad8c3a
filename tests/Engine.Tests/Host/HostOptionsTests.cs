/*
 * Checks how HostOptions.TryParse splits a command line into host options and arguments left for
 * the game, and how DataFolders.Resolve chooses the data folder.
 */
using Engine.Host;

namespace Engine.Tests.Host;

[Collection(SharedState.Collection)]
public class HostOptionsTests
{
    [Fact]
    public void No_arguments_give_a_window_with_the_default_frame_time()
    {
        Assert.True(HostOptions.TryParse([], out var options, out var gameArguments, out _));
        Assert.Equal(new HostOptions(), options);
        Assert.Empty(gameArguments);
        Assert.Equal(1.0 / 30, options.FixedDt, 12);
    }

    [Fact]
    public void Every_option_is_read_and_the_others_are_handed_on_in_their_order()
    {
        // "0.05" and "/tmp/d" are consumed as values of the options before them. "headless"
        // without dashes is no option, so it stays with the game's arguments.
        Assert.True(HostOptions.TryParse(["--watch", "--data-dir", "/tmp/d", "--headless", "--window", "--automation", "--fixed-dt", "0.05", "headless"],
            out var options, out var gameArguments, out _));
        Assert.Equal(new HostOptions { DataDir = "/tmp/d", Headless = true, Automation = true, FixedDt = 0.05 }, options);
        Assert.Equal(["--watch", "--window", "headless"], gameArguments);
    }

    /// <summary>
    /// NaN parses as a double, so it needs a check of its own. In the last case "--showcase" is
    /// merely unknown; the refusal comes from "--data-dir" having no value.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--fixed-dt")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "fast")]
    [InlineData("--showcase", "--data-dir")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void An_explicit_data_folder_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolders.Resolve("some/dir", "Ravenpost"));
    }

    [Fact]
    public void Without_a_data_folder_the_user_data_folder_of_the_platform_is_used()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so it is put back even when the assertion
        // fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data-test");
            // The application name is lowercased in the path.
            Assert.Equal("/tmp/xdg-data-test/ravenpost", DataFolders.Resolve(null, "Ravenpost"));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }
}
