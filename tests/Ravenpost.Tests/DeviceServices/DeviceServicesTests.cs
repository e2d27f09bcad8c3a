/*
 * Checks when Screenshoter takes a picture, how it names and places the file, and that
 * DeviceVibration accepts its calls on a desktop. The screenshot tests share a scene built for
 * each test, with a fixed clock, a temporary data folder and a capture function that only notes
 * the path. Input reaches the component either by a direct HandleInput call or through the scene's
 * ticks.
 */
using Engine;
using Engine.Host;
using Engine.Storage;
using Ravenpost.Device;

namespace Ravenpost.Tests.DeviceServices;

public sealed class ScreenshoterTests : IDisposable
{
    private readonly DirectoryInfo dataFolder = Directory.CreateTempSubdirectory("ravenpost-data-");
    private readonly Scene scene;
    private readonly List<string> captured = new();
    private readonly LogCapture log = Log.Capture();

    public ScreenshoterTests()
    {
        // The fixed time makes the file name predictable: screenshot_5_3_2021_14_7_9.png.
        var clock = new ManualWallClock(new DateTime(2021, 3, 5, 14, 7, 9, DateTimeKind.Utc));
        scene = new Scene(new Platform(new MemoryKeyValueStore(), clock, dataFolder.FullName));
        // Returning true tells Screenshoter that the picture was taken, though no file is written.
        scene.Platform.App.Screenshot = path =>
        {
            captured.Add(path);
            return true;
        };
    }

    public void Dispose()
    {
        log.Dispose();
        dataFolder.Delete(recursive: true);
    }

    private Screenshoter Shooter(KeyModifier modifier) =>
        scene.CreateObject("Screenshoter").AddComponent<Screenshoter>(s => s.keyModifier = modifier);

    private static FrameInput Pressed(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new() { KeysPressed = [new KeyPress(key, modifiers)] };

    [Theory]
    [InlineData(2021, 3, 5, 14, 7, 9, "screenshot_5_3_2021_14_7_9.png")]
    [InlineData(2026, 12, 31, 0, 0, 0, "screenshot_31_12_2026_0_0_0.png")]
    [InlineData(2030, 1, 1, 23, 59, 58, "screenshot_1_1_2030_23_59_58.png")]
    public void A_screenshot_is_named_by_its_utc_time_without_leading_zeros(int year, int month, int day, int hour, int minute, int second, string name) =>
        Assert.Equal(name, Screenshoter.ScreenshotName(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc)));

    /// <summary>
    /// The input has one flag for both keys of a pair, so LeftCtrl and RightCtrl are both met by
    /// Ctrl. Further held modifiers do not prevent the picture, and None asks for no modifier, so S
    /// with Ctrl still counts.
    /// </summary>
    [Theory]
    [InlineData(KeyModifier.LeftCtrl, Key.S, KeyModifiers.Ctrl, true)]
    [InlineData(KeyModifier.RightCtrl, Key.S, KeyModifiers.Ctrl | KeyModifiers.Shift, true)]
    [InlineData(KeyModifier.LeftCtrl, Key.S, KeyModifiers.None, false)]
    [InlineData(KeyModifier.LeftCtrl, Key.D, KeyModifiers.Ctrl, false)]
    [InlineData(KeyModifier.LeftAlt, Key.S, KeyModifiers.Ctrl, false)]
    [InlineData(KeyModifier.RightShift, Key.S, KeyModifiers.Shift, true)]
    [InlineData(KeyModifier.None, Key.S, KeyModifiers.None, true)]
    [InlineData(KeyModifier.None, Key.S, KeyModifiers.Ctrl, true)]
    public void The_key_with_its_modifier_takes_a_screenshot(KeyModifier modifier, Key key, KeyModifiers held, bool taken)
    {
        Shooter(modifier).HandleInput(Pressed(key, held));
        Assert.Equal(taken ? 1 : 0, captured.Count);
    }

    [Fact]
    public void The_frame_input_is_read_every_frame_and_the_picture_goes_into_the_screenshots_folder()
    {
        Shooter(KeyModifier.LeftCtrl);
        scene.Input = Pressed(Key.S, KeyModifiers.Ctrl);
        try
        {
            // The input stays set over both ticks, so each tick takes a picture. Both get the same
            // name because the clock still shows the same second.
            scene.Tick(0.1);
            scene.Tick(0.1);
        }
        finally
        {
            scene.Input = FrameInput.Idle;
        }

        var expected = Path.Combine(dataFolder.FullName, Screenshoter.FOLDER, "screenshot_5_3_2021_14_7_9.png");
        Assert.Equal([expected, expected], captured);
        // The capture function writes nothing, so the folder exists only if Screenshoter creates
        // it before capturing.
        Assert.True(Directory.Exists(Path.Combine(dataFolder.FullName, Screenshoter.FOLDER)));
    }

    [Fact]
    public void A_run_that_cannot_capture_the_screen_logs_it_and_goes_on()
    {
        scene.Platform.App.Screenshot = _ => false;
        // A capture that returns false gives a null result and a warning instead of an exception.
        Assert.Null(Shooter(KeyModifier.LeftCtrl).TakeScreenshot());
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.StartsWith("No screenshot"));
    }
}

public sealed class DeviceVibrationTests
{
    [Fact]
    public void Every_request_is_ignored_on_a_desktop_without_failing()
    {
        DeviceVibration.Vibrate(150);
        DeviceVibration.Vibrate([0, 50, 50, 50], -1);
        DeviceVibration.Vibrate(null, 0);
        // A value cast from 42 is tried after the enumerated presets. There are no assertions: the
        // test passes if no call throws.
        foreach (var preset in Enum.GetValues<Presets>().Append((Presets)42)) DeviceVibration.Vibrate(preset);
        DeviceVibration.Cancel();
    }
}
