/*
 * Pins the text that the player reads for amounts, distances, times and progress. Whole amounts
 * and distances are checked through two routes, one returning a string and one writing into a
 * caller's span while advancing a position, and both must give the same characters. Further tests
 * cover a foreign culture and a buffer that is too short.
 */
using System.Globalization;
using Crestline.Game.Util;

namespace Crestline.Game.Tests.Util;

public class NumberTextTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(6000L, "6,000")]
    [InlineData(-1010L, "-1,010")]
    [InlineData(2147483647L, "2,147,483,647")]
    public void Whole_amounts_carry_thousands_separators(long value, string shown)
    {
        Assert.Equal(shown, NumberText.Whole(value));
        // MaxLength must hold the longest text tried here, and n must end at the number of
        // characters written, since the slice up to n is what gets compared.
        Span<char> chars = stackalloc char[NumberText.MaxLength];
        var n = 0;
        Assert.True(NumberText.TryWriteWhole(chars, ref n, value));
        Assert.Equal(shown, chars[..n].ToString());
    }

    /// <summary>
    /// A value such as -0.04 rounds to zero and must lose its minus sign; NaN and infinity also
    /// read as zero.
    /// </summary>
    [Theory]
    [InlineData(221.94f, "221.9 m")]
    [InlineData(85.27f, "85.3 m")]
    [InlineData(0f, "0.0 m")]
    [InlineData(-0.04f, "0.0 m")]
    [InlineData(12345.67f, "12,345.7 m")]
    [InlineData(float.NaN, "0.0 m")]
    [InlineData(float.PositiveInfinity, "0.0 m")]
    public void Distances_read_with_one_decimal_and_a_spaced_unit(float metres, string shown)
    {
        Assert.Equal(shown, NumberText.Metres(metres));
        Span<char> chars = stackalloc char[NumberText.MaxLength];
        var n = 0;
        Assert.True(NumberText.TryWriteMetres(chars, ref n, metres));
        Assert.Equal(shown, chars[..n].ToString());
    }

    [Theory]
    [InlineData(1.28f, "1.28 s")]
    [InlineData(2.5f, "2.50 s")]
    [InlineData(-0.001f, "0.00 s")]
    public void Times_read_with_two_decimals(float seconds, string shown) => Assert.Equal(shown, NumberText.Seconds(seconds));

    /// <summary>
    /// The done part is clamped between 0 and the target: 912 of 500 reads 500, -3 reads 0, and a
    /// target of 0 gives 0/0.
    /// </summary>
    [Theory]
    [InlineData(912L, 500L, "500/500")]
    [InlineData(1200L, 5000L, "1,200/5,000")]
    [InlineData(-3L, 10L, "0/10")]
    [InlineData(4L, 0L, "0/0")]
    public void Progress_never_reads_past_its_target(long done, long target, string shown) => Assert.Equal(shown, NumberText.Progress(done, target));

    [Fact]
    public void The_machine_culture_does_not_change_what_the_player_reads()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting swaps the two separators, so text that followed the machine's
            // culture would read 6.000 and 221,9 here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("6,000", NumberText.Whole(6000));
            Assert.Equal("221.9 m", NumberText.Metres(221.9f));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_buffer_too_small_is_refused_not_overrun()
    {
        // The full text, 1,234.5 m, takes nine characters, so four cannot hold it and the writer
        // must answer false instead of throwing.
        Span<char> chars = stackalloc char[4];
        var n = 0;
        Assert.False(NumberText.TryWriteMetres(chars, ref n, 1234.5f));
    }
}
