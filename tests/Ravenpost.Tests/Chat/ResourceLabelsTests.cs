/*
 * Counts the army label from one value to another in a chat scene and compares each number shown
 * with the expected steps. Tests write to the scene's resources, advance its frames and read the
 * label text back; CountTo does all three and returns the numbers seen. Further cases cover
 * jumping with less motion, a change in mid-count, hiding by a negative value, hiding the whole
 * screen, and the day counter's suffix.
 */
using Engine;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Chat;

public class ResourceLabelsTests : IDisposable
{
    private readonly ChatScene chat = new();

    public void Dispose() => chat.Dispose();

    private ArmyLabel Army => chat.View.Army;

    /// <summary>The values the army label shows: at the change, then after each frame until it settles.</summary>
    private List<int> CountTo(int value)
    {
        // The label takes its first step on assignment, before any frame runs: from 0 to 120 it
        // already reads 3 here.
        chat.Resources.Army.Value = value;
        var shown = new List<int> { int.Parse(Army.Label.Text) };
        // The limit of 200 frames ends the loop even if the count never settles; the longest row
        // needs about 40.
        for (var frames = 0; Army.IsCounting && frames < 200; frames++)
        {
            chat.Tick();
            shown.Add(int.Parse(Army.Label.Text));
        }
        // A number that stays on screen for more than one frame is listed once.
        return [.. shown.Distinct()];
    }

    /// <summary>
    /// The step grows with the distance: 120 away moves by 3, while 20, 7 or 1 away moves by 1, and
    /// the last number is the target itself.
    /// </summary>
    public static TheoryData<int, int, int[]> Counts => new()
    {
        { 0, 120, [.. Enumerable.Range(1, 40).Select(i => i * 3)] },
        { 120, 100, [.. Enumerable.Range(0, 20).Select(i => 119 - i)] },
        { 10, 11, [11] },
        { 0, 7, [1, 2, 3, 4, 5, 6, 7] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_army_is_counted_to_its_new_value_one_step_a_frame(int from, int to, int[] steps)
    {
        CountTo(from);
        Assert.Equal(steps, CountTo(to));
    }

    [Fact]
    public void With_less_motion_the_army_jumps_to_its_new_value()
    {
        CountTo(0);
        chat.Root.LessMotion = true;
        Assert.Equal([250], CountTo(250));
        Assert.False(Army.IsCounting);
    }

    [Fact]
    public void A_change_during_a_count_counts_on_from_the_last_value_shown()
    {
        CountTo(0);
        chat.Resources.Army.Value = 100;
        // This count moves by 2: the label reads 2 at the change, then 4, 6, 8 and 10 over the
        // four frames.
        chat.Tick(4);
        Assert.Equal("10", Army.Label.Text);
        // 10 is on screen; 8 is the value settled at the end of the last frame.
        Assert.Equal(new[] { 9, 10, 11 }, CountTo(11));
    }

    [Fact]
    public void A_negative_army_hides_the_label_and_a_later_value_shows_it_again()
    {
        var group = Army._container!;
        Assert.False(group.ActiveSelf);
        CountTo(20);
        Assert.True(group.ActiveSelf);
        chat.Resources.Army.Value = -1;
        Assert.False(group.ActiveSelf);
        // Counting resumes from 20, the last value shown, and not from the -1 that hid the label,
        // so 19 comes first.
        Assert.Equal(new[] { 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5 }, CountTo(5));
        Assert.True(group.ActiveSelf);
    }

    [Fact]
    public void A_count_cut_short_by_hiding_the_screen_settles_on_its_value()
    {
        CountTo(0);
        chat.Resources.Army.Value = 120;
        // No frame runs after this, so the label has to reach 120 through the hiding alone.
        chat.Screen.SetActive(false);
        Assert.Equal("120", Army.Label.Text);
        Assert.False(Army.IsCounting);
    }

    [Theory]
    [InlineData("ENG", "3  d.")]
    [InlineData("RU", "3  д.")]
    public void Days_are_shown_with_the_suffix_of_the_language(string language, string expected)
    {
        Localization.Language = language;
        chat.Resources.Days.Value = 3;
        Assert.Equal(expected, chat.View.Days.Label.Text);
        Assert.True(chat.View.Days._container!.ActiveSelf);
    }
}
