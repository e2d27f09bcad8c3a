/*
 * Checks that stored dates don't depend on the culture they are written or read under. StoredDate
 * writes one invariant form and reads that form, texts of the current culture and ISO dates,
 * giving UTC. The tests change CultureInfo.CurrentCulture freely, because disposing the
 * SavePlatform restores it.
 */
using System.Globalization;
using Engine;
using Ravenpost.Save;

namespace Ravenpost.Tests.Save;

public class StoredDateTests : IDisposable
{
    private static readonly DateTime Sample = new(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc);
    private readonly SavePlatform platform = new();

    public void Dispose() => platform.Dispose();

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void A_date_is_written_in_the_invariant_general_form_under_any_culture(string culture)
    {
        // ar-SA has a Hijri calendar by default, so formatting by the current culture would give
        // another year.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal("03/05/2024 14:07:09", StoredDate.Format(Sample));
        Assert.Equal("", StoredDate.Format((DateTime?)null));
    }

    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("ru-RU", "en-GB")]
    [InlineData("ja-JP", "ar-SA")]
    [InlineData("fa-IR", "en-US")]
    public void A_slot_written_under_one_culture_reads_back_under_another(string writer, string reader)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
        // No Write follows, so setting the date has to store the slot; the second object reads it
        // from there.
        var slot = new StorySaveSlot(platform.Platform, "Keldmarch", SavedStory.AUTOSAVE_ID) { LastNodeReceivingDate = Sample };

        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);
        var seen = new StorySaveSlot(platform.Platform, "Keldmarch", SavedStory.AUTOSAVE_ID);

        Assert.Equal(Sample, seen.LastNodeReceivingDate);
        Assert.Equal(SavePlatform.Start, seen.SaveDate);
    }

    [Theory]
    [InlineData("de-DE", "05.03.2024 14:07:09")]
    [InlineData("ru-RU", "05.03.2024 14:07:09")]
    [InlineData("en-US", "3/5/2024 2:07:09 PM")]
    [InlineData("en-US", "2024-03-05T14:07:09Z")]
    [InlineData("de-DE", "2024-03-05T16:07:09+02:00")]
    [InlineData("de-DE", "2024-03-05T14:07:09.0000000")]
    public void Texts_of_the_current_culture_and_iso_dates_are_read_too(string culture, string text)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // An offset is applied: 16:07:09+02:00 is 14:07:09 in UTC. Text without one is taken as
        // UTC, not as the machine's local time.
        Assert.True(StoredDate.TryParse(text, out var date));
        Assert.Equal(Sample, date);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("13/45/2024 99:00:00")]
    public void Text_that_is_no_date_has_no_value(string? text)
    {
        Assert.False(StoredDate.TryParse(text, out _));
        Assert.Null(StoredDate.Parse(text));
    }

    [Fact]
    public void Now_is_the_wall_clock_to_the_second()
    {
        // 1999 ms is 1.999 seconds; the fraction is cut, not rounded, so one second is expected
        // and not two.
        platform.Clock.Advance(TimeSpan.FromMilliseconds(1999));
        Assert.Equal(SavePlatform.Start.AddSeconds(1), StoredDate.Now(platform.Platform.WallClock));
    }
}
