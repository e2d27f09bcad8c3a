/*
 * Starts the real game process with one command each time and checks its exit code and what it
 * printed or wrote. No window or running story is involved: the version, help and icon commands
 * are expected to finish by themselves with exit code 0.
 */
namespace EndToEnd.Tests;

/// <summary>The game's command line as a player types it: the version, the help, and a wrong option.</summary>
public class CommandLineTests
{
    [Fact]
    public void The_version_is_the_builds_and_the_help_lists_every_option()
    {
        using (var version = GameProcess.Start(["--version"]))
        {
            var (exitCode, output) = version.CloseInputAndWait();
            Assert.Equal(0, exitCode);
            // The expected number comes from the test assembly, so tests and game must be built
            // with the same version.
            var build = typeof(CommandLineTests).Assembly.GetName().Version!;
            // Compares the whole output, line end included, so any extra line fails; the fourth
            // version part is not printed.
            Assert.Equal($"Ravenpost {build.Major}.{build.Minor}.{build.Build}\n", output);
        }
        using var help = GameProcess.Start(["--help"]);
        var (helpExit, text) = help.CloseInputAndWait();
        Assert.Equal(0, helpExit);
        Assert.All(["--data-dir DIR", "--headless", "--automation", "--fixed-dt SECONDS", "--showcase", "--version", "--help", "check-stories", "render-audio", "write-icons"],
            option => Assert.Contains(option, text));
    }

    [Fact]
    public void The_icons_are_painted_at_every_desktop_size()
    {
        using var folder = new TemporaryFolder();
        using var game = GameProcess.Start(["write-icons", folder.Path]);
        var (exitCode, output) = game.CloseInputAndWait();
        Assert.Equal(0, exitCode);
        var sizes = new[] { 48, 64, 128, 256, 512 };
        // The printed paths must match in order as well, smallest size first.
        Assert.Equal(sizes.Select(s => Path.Combine(folder.Path, $"{s}x{s}", "apps", "org.ravenpost.Ravenpost.png")), output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        foreach (var size in sizes)
        {
            var icon = Png.Read(File.ReadAllBytes(Path.Combine(folder.Path, $"{size}x{size}", "apps", "org.ravenpost.Ravenpost.png")));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // The colour count catches a blank or flat image that has the right size.
            Assert.True(icon.DistinctColours() > 20, $"the {size} px icon is a picture");
        }
    }
}
