/*
 * Starts the game in a real window and checks the pictures its screenshot command writes. A test
 * sends its commands, waits for the process to end, and then decodes the PNG from the temporary
 * folder, which is deleted when the test leaves its scope.
 */
namespace EndToEnd.Tests;

/// <summary>A test that needs a display; skipped with a reason without one (scripts/test.sh runs the tests under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // The test runner reads Skip from the attribute, so the choice has to be made while it is
        // constructed. An empty DISPLAY counts as none.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display: DISPLAY is not set (run under xvfb-run -a).";
    }
}

public class WindowAutomationTests
{
    [WindowFact]
    public void A_screenshot_is_a_png_of_the_first_screen()
    {
        using var data = new TemporaryFolder();
        // The test does not create the "shots" folder, so the game has to make it before it can
        // write there.
        var file = Path.Combine(data.Path, "shots", "first.png");
        using var game = GameProcess.Start(["--automation", "--data-dir", data.Path]);
        Assert.True(game.Send("step 3").GetProperty("ok").GetBoolean());
        var answer = game.Send("screenshot " + file);
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
        Assert.Equal(file, answer.GetProperty("file").GetString());
        Assert.True(game.Send("quit").GetProperty("ok").GetBoolean());
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);

        var image = Png.Read(File.ReadAllBytes(file));
        // No resize was sent, so this is the size the window starts with: upright, 540 wide and
        // 960 high.
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 2, "the screen shows more than its background");
    }

    [WindowFact]
    public void Resize_changes_the_window_and_the_next_screenshot()
    {
        using var data = new TemporaryFolder();
        var file = Path.Combine(data.Path, "wide.png");
        using var game = GameProcess.Start(["--automation", "--data-dir", data.Path]);
        Assert.True(game.Send("resize 960 540").GetProperty("ok").GetBoolean());
        // Two frames pass between the resize and the screenshot, so the picture is taken of a
        // screen drawn at the new size.
        Assert.True(game.Send("step 2").GetProperty("ok").GetBoolean());
        Assert.True(game.Send("screenshot " + file).GetProperty("ok").GetBoolean());
        // No quit is sent here: closing the input must end the game by itself, with exit code 0.
        Assert.Equal(0, game.CloseInputAndWait().ExitCode);
        var image = Png.Read(File.ReadAllBytes(file));
        Assert.Equal((960, 540), (image.Width, image.Height));
    }
}
