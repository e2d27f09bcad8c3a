/*
 * Runs the protected number and date types under en-US and ru-RU and checks that the shown text,
 * the text decoded from the two halves and the text Parse accepts all follow the same culture.
 * Each test opens a CultureScope before it makes a value, because every text after that depends on
 * the culture in force.
 */
namespace VelquinKit.Tests.Security;

/// <summary>Value texts follow the current culture: what is shown, what is encoded and what parses.</summary>
public class CultureTests
{
    [Theory]
    [InlineData("en-US", "1.5", "1,234.5")]
    [InlineData("ru-RU", "1,5", "1\u00a0234,5")]
    public void Numbers_are_written_and_read_in_the_current_culture(string culture, string oneAndAHalf, string grouped)
    {
        using var scope = new CultureScope(culture);
        var value = new efloat(1.5f);
        Assert.Equal(oneAndAHalf, value.ToString());
        Assert.Equal(oneAndAHalf, Cryptographer.Decode(value.a + value.b));
        Assert.Equal(1.5f, value.Get());
        Assert.Equal(1.5d, edouble.Parse(oneAndAHalf).Get());
        // The ru-RU group separator is the no-break space U+00A0, so an ordinary space in the test
        // data would be a different text.
        Assert.Equal(1234.5m, edecimal.Parse(grouped).Get());
        Assert.Equal(oneAndAHalf, new adouble(1.5).ToString());
    }

    [Theory]
    [InlineData("en-US", "3/4/2025 5:06:07")]
    [InlineData("ru-RU", "04.03.2025 17:06:07")]
    public void Dates_are_written_in_the_general_format_of_the_current_culture(string culture, string shown)
    {
        using var scope = new CultureScope(culture);
        var value = new eDateTime(new DateTime(2025, 3, 4, 17, 6, 7));
        var expected = new DateTime(2025, 3, 4, 17, 6, 7).ToString("G");
        // Only a prefix is compared, because the en-US text goes on with a PM marker after
        // 5:06:07.
        Assert.StartsWith(shown, expected);
        Assert.Equal(expected, value.ToString());
        Assert.Equal(expected, value.serializeValue);
        Assert.Equal(new DateTime(2025, 3, 4, 17, 6, 7), value.Get());
        Assert.Equal(value.Get(), eDateTime.Parse(expected, null).Get());
    }
}
