/*
 * Covers the text size from both ends: the step arithmetic of TextSizes by itself, and the whole
 * path through a running GameHarness, where a chosen size goes into the comfort record and sets
 * Fonts.TextScale. The scale and ComfortSettings are static, so they outlive a harness; the tests
 * reset the scale by hand and build a second harness on the same store to imitate a restart.
 */
using Engine;
using Engine.Host;
using Engine.Storage;
using Engine.UI;
using Ravenpost.Save;
using Ravenpost.Tests.Game;

namespace Ravenpost.Tests.UI;

/// <summary>The text size: its steps, its keys, its place in the store and in the automation's state.</summary>
public sealed class TextSizeTests : IDisposable
{
    /// <summary>
    /// The scale is static, so it goes back to 1 or the last size chosen here would leak into later
    /// tests.
    /// </summary>
    public void Dispose() => Fonts.TextScale = 1f;

    /// <summary>
    /// The expected values imply the steps 90, 100, 125 and 150. A size between them snaps first:
    /// 130 is nearest to 125, so larger is 150 and smaller is 100. At either end the size stays
    /// put.
    /// </summary>
    [Theory]
    [InlineData(100, 125, 90)]
    [InlineData(90, 100, 90)]
    [InlineData(150, 150, 125)]
    [InlineData(130, 150, 100)]
    [InlineData(0, 100, 90)]
    // Far out of range (a damaged record): the nearest end, the distance not overflowing on the way.
    [InlineData(int.MinValue, 100, 90)]
    [InlineData(-2147483548, 100, 90)]
    [InlineData(int.MaxValue, 150, 125)]
    public void Steps_go_up_and_down_from_the_nearest_size(int from, int larger, int smaller)
    {
        // For -2147483548, subtracting 100 gives exactly int.MinValue, whose absolute value does
        // not fit an int.
        Assert.Equal(larger, TextSizes.Larger(from));
        Assert.Equal(smaller, TextSizes.Smaller(from));
    }

    [Fact]
    public void The_size_is_kept_in_the_comfort_record_and_read_back_at_start()
    {
        var store = new MemoryKeyValueStore();
        using (var game = new GameHarness(store))
        {
            Assert.Equal(100, ComfortSettings.TextSize);
            TextSizes.Choose(125);
            Assert.Equal("""{"ReadAloud":false,"TextSize":125,"Theme":"standard","LessMotion":false}""", store.GetString(ComfortSettings.DATA_KEY));
            // Passes when the general settings have no record at all; only a record that mentions
            // TextSize fails.
            Assert.False(store.Has(Settings.DATA_KEY) && store.GetString(Settings.DATA_KEY)!.Contains("TextSize"));
        }
        // Without this reset the 1.25 left by the first game would satisfy the next check even if
        // nothing were read from the store.
        Fonts.TextScale = 1f;
        using (var again = new GameHarness(store))
        {
            Assert.Equal(1.25f, Fonts.TextScale);
            Assert.Equal(1.25, again.State.Extra.Single(e => e.Key == "textScale").Value!.GetValue<float>(), 3);
        }
        // A record written before the text size existed, or with a size between the steps.
        foreach (var (stored, size) in new[] { ("""{"ReadAloud":true}""", 100), ("""{"TextSize":130}""", 125), ("{broken", 100) })
        {
            // Each record is stored before its harness is built, since the size is read at start.
            // An absent size or unreadable JSON gives 100, and 130 snaps to 125.
            store.SetString(ComfortSettings.DATA_KEY, stored);
            using var game = new GameHarness(store);
            Assert.Equal(size, ComfortSettings.TextSize);
            Assert.Equal(size / 100f, Fonts.TextScale);
        }
    }

    [Fact]
    public void Ctrl_plus_minus_and_zero_step_the_size_and_store_it()
    {
        using var game = new GameHarness();
        void Press(Key key, KeyModifiers modifiers = KeyModifiers.Ctrl)
        {
            // The keys are in the input for a single tick; going back to idle afterwards keeps one
            // press from counting again.
            game.Scene.Input = new FrameInput { KeysPressed = [new KeyPress(key, modifiers)] };
            game.Tick();
            game.Scene.Input = FrameInput.Idle;
        }
        var seen = new List<int>();
        foreach (var (key, modifiers) in new[]
        {
            (Key.Equal, KeyModifiers.Ctrl), (Key.Equal, KeyModifiers.Ctrl | KeyModifiers.Shift), (Key.Equal, KeyModifiers.Ctrl),
            (Key.Equal, KeyModifiers.None), (Key.Minus, KeyModifiers.Ctrl), (Key.D0, KeyModifiers.Ctrl), (Key.Minus, KeyModifiers.Ctrl),
            (Key.Minus, KeyModifiers.Ctrl), (Key.D0, KeyModifiers.None),
        })
        {
            Press(key, modifiers);
            seen.Add(ComfortSettings.TextSize);
        }
        // From 100: up to 125, up to 150 with Shift also held, held at 150, ignored without Ctrl,
        // down to 125, reset to 100, down to 90, held at 90, and the bare zero ignored.
        Assert.Equal([125, 150, 150, 150, 125, 100, 90, 90, 90], seen);
        Assert.Equal(0.9f, Fonts.TextScale);
        ComfortSettings.Use(game.Platform);
        Assert.Equal(90, ComfortSettings.TextSize);
    }
}
