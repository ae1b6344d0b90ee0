/*
 * Checks the text helpers for numbers, countdowns, weeks, months, plurals and indents, along with
 * the clocks and the enum markers. The cases sit on thresholds and on bad input, where these
 * helpers must give a fixed fallback or a capped value instead of throwing. No test keeps state
 * for another.
 */
using System;
using Kestrune.Game.Common;
using Xunit;

namespace Kestrune.Game.Tests.Core;

public sealed class FormattingTests
{
    /// <summary>
    /// Shortening starts above the threshold, not at it: 10000 stays plain and 10001 becomes 10.0K.
    /// Likewise 1000000 is still written in K, and a negative number is not shortened.
    /// </summary>
    [Theory]
    [InlineData(10000, "10000")]
    [InlineData(10001, "10.0K")]
    [InlineData(15500, "15.5K")]
    [InlineData(1000000, "1000.0K")]
    [InlineData(1500000, "1.5M")]
    [InlineData(-50000, "-50000")]
    public void KiloFormatExamples(int number, string expected) => Assert.Equal(expected, KiloFormat.Format(number));

    [Fact]
    public void KiloFormatOfAFloatTruncates()
    {
        Assert.Equal("12.3K", KiloFormat.Format(12345.9f));
        Assert.Equal("0", KiloFormat.Format(float.NaN));
        Assert.Equal(KiloFormat.Format(int.MaxValue), KiloFormat.Format(1e20f));
    }

    /// <summary>
    /// 3723000 ms is 1 h 2 min 3 s; the second form shows days, hours and minutes, so the seconds
    /// drop out. Hours run past 24, both forms stop at 500 hours (20 days 20 hours), and negative
    /// time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3723000L, "01:02:03", "00:01:02")]
    [InlineData(90000000L, "25:00:00", "01:01:00")]
    [InlineData(1800000000L, "500:00:00", "20:20:00")]
    [InlineData(long.MaxValue, "500:00:00", "20:20:00")]
    [InlineData(-5000L, "00:00:00", "00:00:00")]
    public void Countdowns(long millis, string hours, string days)
    {
        Assert.Equal(hours, Utilities.MillisecFormat(millis));
        Assert.Equal(days, Utilities.MillisecFormatDays(millis));
    }

    /// <summary>
    /// An ISO week belongs to the year holding its Thursday, so Sunday 3 January 2021 is still in
    /// week 53 and Monday 31 December 2018 is already in week 1.
    /// </summary>
    [Theory]
    [InlineData(2021, 1, 3, 53)]
    [InlineData(2018, 12, 31, 1)]
    [InlineData(2020, 12, 31, 53)]
    [InlineData(2024, 6, 12, 24)]
    public void IsoWeeks(int year, int month, int day, int week) =>
        Assert.Equal(week, Utilities.GetIso8601WeekOfYear(new DateTime(year, month, day)));

    /// <summary>
    /// The season counts milliseconds from the start of year 1: 63745315200000 / 86400000 = 737793
    /// days. Text that is no number, or a number outside the date range, must give week 1.
    /// </summary>
    [Theory]
    [InlineData("abc", 1)]
    [InlineData("0", 1)]
    [InlineData(" 63745315200000 ", 1)] // 2021-01-04, a Monday
    [InlineData("-5", 1)]
    [InlineData("9223372036854775807", 1)]
    public void ServerSeasonWeeks(string season, int week) => Assert.Equal(week, Utilities.ServerSeasonToWeek(season));

    [Fact]
    public void MonthsPluralsAndIndents()
    {
        Assert.Equal(1, Utilities.ToMonthNumber("JAN"));
        Assert.Equal(12, Utilities.ToMonthNumber("DEC"));
        Assert.Equal(0, Utilities.ToMonthNumber("Jan"));
        Assert.Equal(0, Utilities.ToMonthNumber(null));
        Assert.Equal("SEP", Utilities.ToMonth(9));
        Assert.Equal("???", Utilities.ToMonth(0));
        Assert.Equal("???", Utilities.ToMonth(13));
        Assert.Equal("1 match", Utilities.Plural(1, "match", "es"));
        Assert.Equal("3 matches", Utilities.Plural(3, "match", "es"));
        // The indent also follows line breaks inside an entry, and an empty list still gives one
        // indent.
        Assert.Equal("  a\n  b", Utilities.IndentLines(new[] { "a\nb" }, 2));
        Assert.Equal(" a\n \n b", Utilities.IndentLines(new[] { "a", "", "b" }, 1));
        Assert.Equal("  ", Utilities.IndentLines(Array.Empty<string>(), 2));
        Assert.Equal("x\ny", Utilities.IndentLines("x\ny", 0));
    }

    [Fact]
    public void ClocksAgreeWithTheSystemClock()
    {
        // Read first, so that neither clock may lie before it; the 5000 ms leave room for a slow
        // run.
        long before = (long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        long epoch = Utilities.EpochNow;
        long millis = CurrentMillis.Millis;
        Assert.InRange(epoch, before, before + 5000);
        Assert.InRange(millis, before, before + 5000);
    }

    enum Marked
    {
        [StringValue("first")] [StringValue("second")] A,
        B,
    }

    [Fact]
    public void StringEnumReadsTheFirstMarker()
    {
        Assert.Equal("first", StringEnum.GetStringValue(Marked.A));
        Assert.Null(StringEnum.GetStringValue(Marked.B));
        Assert.Null(StringEnum.GetStringValue((Marked)7));
    }
}
