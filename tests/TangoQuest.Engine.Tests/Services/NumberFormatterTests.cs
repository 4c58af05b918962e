/*
 * Holds NumberFormatter.N0 to the framework's own "N0" output for ints and floats, across cultures
 * with different separators and minus signs. The formatter keeps strings between calls, so the
 * tests also cover repeated calls, a culture change on one instance and allocation after warming.
 * InCulture gives most tests a fresh formatter under a chosen culture and restores the previous
 * one afterwards.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using TangoQuest.Engine.Services;
using Xunit;

namespace TangoQuest.Engine.Tests.Services;

public sealed class NumberFormatterTests
{
    /// <summary>
    /// int.MinValue is included because its magnitude does not fit in an int, so code that negates
    /// first would break on it.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", 0, "0")]
    [InlineData("ja-JP", 999, "999")]
    [InlineData("ja-JP", 1000, "1,000")]
    [InlineData("ja-JP", -1234, "-1,234")]
    [InlineData("ja-JP", 1234567, "1,234,567")]
    [InlineData("ja-JP", int.MaxValue, "2,147,483,647")]
    [InlineData("ja-JP", int.MinValue, "-2,147,483,648")]
    [InlineData("de-DE", 1000, "1.000")]
    [InlineData("de-DE", 10000, "10.000")]
    [InlineData("de-DE", -1234567, "-1.234.567")]
    public void Integers_are_grouped_in_the_current_cultures_way(string culture, int value, string expected)
    {
        Assert.Equal(expected, InCulture(culture, numbers => numbers.N0(value)));
    }

    /// <summary>
    /// 3e9 lies outside the int range, so a float cannot simply be cast to int and formatted.
    /// 9999.5 rounds up to 10000 and gains a digit.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", 0.4f, "0")]
    [InlineData("ja-JP", 59.6f, "60")]
    [InlineData("ja-JP", 59.4f, "59")]
    [InlineData("ja-JP", 1234.6f, "1,235")]
    [InlineData("ja-JP", 16777216f, "16,777,216")]
    [InlineData("ja-JP", 3e9f, "3,000,000,000")]
    [InlineData("ja-JP", -3e9f, "-3,000,000,000")]
    [InlineData("de-DE", 1000.2f, "1.000")]
    [InlineData("de-DE", 9999.5f, "10.000")]
    [InlineData("de-DE", -1999.7f, "-2.000")]
    public void Floats_are_taken_to_the_nearest_whole_number_and_grouped(string culture, float value, string expected)
    {
        Assert.Equal(expected, InCulture(culture, numbers => numbers.N0(value)));
    }

    /// <summary>
    /// 1.5 and 2.5 both give 2, which tells rounding to even from rounding up. -0.5 rounds to
    /// negative zero, whose sign is kept, so it cannot share the text of plain 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "2")]
    [InlineData(59.5f, "60")]
    [InlineData(-0.5f, "-0")]
    [InlineData(-2.5f, "-2")]
    [InlineData(-0f, "-0")]
    public void Halves_go_to_the_even_neighbour_and_negatives_keep_their_sign_as_the_framework_formats_them(float value, string expected)
    {
        Assert.Equal(expected, InCulture("ja-JP", numbers => numbers.N0(value)));
    }

    [Theory]
    [InlineData("ja-JP")]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    public void Every_value_formats_as_the_framework_does(string culture)
    {
        List<string> mismatches = InCulture(culture, numbers =>
        {
            var found = new List<string>();
            foreach (float value in Sweep())
            {
                string expected = value.ToString("N0", CultureInfo.CurrentCulture);
                string actual = numbers.N0(value);
                // The second call may be answered from a kept string, so both the first and the
                // repeated result are compared.
                if (actual != expected || numbers.N0(value) != expected)
                {
                    found.Add($"{value.ToString("R", CultureInfo.InvariantCulture)}: {actual} != {expected}");
                }

                int whole = (int)MathF.Round(value);
                // The bound keeps out values whose cast to int would be meaningless, such as 3e10;
                // those are checked as floats alone.
                if (MathF.Abs(value) < 2e9f && numbers.N0(whole) != whole.ToString("N0", CultureInfo.CurrentCulture))
                {
                    found.Add($"int {whole.ToString(CultureInfo.InvariantCulture)}");
                }
            }

            return found;
        });

        Assert.Empty(mismatches);
    }

    [Fact]
    public void Switching_the_culture_mid_run_drops_the_strings_of_the_old_one()
    {
        var numbers = new NumberFormatter();
        // One formatter serves all four steps, and ja-JP returns at the end to show that switching
        // back works too. Swedish groups with a no-break space and uses U+2212 as its minus, so a
        // leftover string would be noticed.
        string[] cultures = ["ja-JP", "sv-SE", "de-DE", "ja-JP"];
        var seen = new List<(string Int, string Float, string NegativeZero)>();
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (string culture in cultures)
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                seen.Add((numbers.N0(1234), numbers.N0(-1234.2f), numbers.N0(-0.4f)));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(
            [("1,234", "-1,234", "-0"), ("1\u00A0234", "\u22121\u00A0234", "\u22120"), ("1.234", "-1.234", "-0"), ("1,234", "-1,234", "-0")],
            seen);
    }

    /// <summary>
    /// The offsets land on both sides of the rounding point: for i = 10, 10.3 and 9.51 give 10,
    /// while 10.5 is an exact tie.
    /// </summary>
    private static IEnumerable<float> Sweep()
    {
        // Fine steps around zero and the cache's edges, coarser steps elsewhere, and large values.
        for (int i = -2000; i <= 2000; i++)
        {
            yield return i * 0.05f;
        }

        for (int i = -1200; i <= 10200; i++)
        {
            yield return i + 0.3f;
            yield return i - 0.49f;
            yield return i + 0.5f;
        }

        foreach (float edge in new[] { -1000.4f, -1000.6f, 9999.4f, 10000.4f, 10000.6f, 59.6f, -0.4f, 0.4f, 1e7f, 123456789f, -98765.4f, 2.1e9f, -3e10f, float.MaxValue, float.MinValue })
        {
            yield return edge;
        }
    }

    [Fact]
    public void After_warming_a_range_showing_its_numbers_allocates_nothing()
    {
        long allocated = InCulture("ja-JP", numbers =>
        {
            // Warming comes before the first reading, because building the strings allocates.
            numbers.Warm(-1, 999);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Counts down like a 60-second timer at 60 frames a second. The last values, just
            // above -0.4, round to negative zero, so that text must be ready as well.
            for (float seconds = 60f; seconds > -0.4f; seconds -= 1f / 60f)
            {
                numbers.N0(seconds);
                numbers.N0((int)seconds);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The culture is restored in finally, because a failing test would otherwise leave it set for
    /// whatever runs next on the thread.
    /// </summary>
    private static T InCulture<T>(string culture, Func<NumberFormatter, T> format)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            return format(new NumberFormatter());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
