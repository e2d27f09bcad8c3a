namespace EndToEnd.Tests;

/// <summary>The window closed as a player closes it, through the window manager, on a desktop of its own.</summary>
public sealed class WindowCloseTests
{
    [RealInputFact]
    public void Alt_F4_quits_the_game_as_its_quit_does()
    {
        using var data = new TemporaryFolder();
        using var desktop = RealDesktop.Start();
        using var game = GameProcess.Start(["--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = desktop.Display });
        game.WaitForLog("The first frame is shown");
        var window = desktop.GameWindow(game.ProcessId);
        desktop.Xdotool("windowactivate", "--sync", window);
        // Let the window sleep between frames, so the close comes in while it waits on its events.
        Thread.Sleep(500);

        // The window manager's close binding asks the window to close (WM_DELETE_WINDOW), as the title bar's button does.
        desktop.Xdotool("key", "alt+F4");

        Assert.Equal(0, game.WaitForExit());
    }
}
