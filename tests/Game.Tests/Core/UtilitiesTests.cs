/*
 * Tables of inputs and expected results pin down the helpers for unset values, goods strings,
 * number texts, placeholders, clock texts and company ids. These call the helper directly and need
 * no game. The tests of time stamps and of logging do start one, because their results depend on
 * the host's clock or on a setting that login fills in.
 */
using Game.Core;
using Game.Platform;

namespace Game.Tests.Core;

public class UtilitiesTests
{
    /// <summary>
    /// Text is trimmed before it is compared, as " 0 " shows, but the match is exact: "00" and
    /// "NULL" count as set. A zero of any listed number type is unset, while a negative number is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" 0 ", true)]
    [InlineData("null", true)]
    [InlineData(0, true)]
    [InlineData(0L, true)]
    [InlineData(0.0, true)]
    [InlineData(-3L, false)]
    [InlineData(7, false)]
    [InlineData("00", false)]
    [InlineData("NULL", false)]
    [InlineData("1", false)]
    public void isNull_is_the_one_test_for_unset(object? value, bool expected) =>
        Assert.Equal(expected, StringUtils.isNull(value));

    /// <summary>
    /// One bad pair or a repeated id voids the whole string. An opening brace costs the text its
    /// last character, whatever that is: "{1011=12" loses the 2 and reads as 1011:1, and "{1011=1"
    /// is left with "1011=", which has no count and gives null.
    /// </summary>
    [Theory]
    [InlineData("1011=1,2011=6", "1011:1,2011:6")]
    [InlineData("{1011=1,2011=6}", "1011:1,2011:6")]
    [InlineData("2=-5", "2:-5")]
    [InlineData("", null)]
    [InlineData("1011", null)]
    [InlineData("1011=x", null)]
    [InlineData("1011=1,", null)]
    [InlineData("1011=1,1011=2", null)]
    [InlineData("{1011=12", "1011:1")]
    [InlineData("{1011=1]", "1011:1")]
    [InlineData("{1011=1", null)]
    [InlineData("{}", null)]
    [InlineData("{", null)]
    public void Goods_strings_parse_whole_or_not_at_all(string goods, string? expected)
    {
        var map = StringUtils.getGoodsDicByString(goods);
        Assert.Equal(expected, map == null ? null : string.Join(",", map.Select(kv => kv.Key + ":" + kv.Value)));
    }

    // Small numbers' texts are made once: asked again, by number or boxed, they read the same; others are made each time.
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10000")]
    [InlineData(-1, "-1")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Whole_numbers_read_as_plain_digits_each_time(int value, string text)
    {
        Assert.Equal([text, text, text], [StringUtils.Text(value), StringUtils.Text(value), StringUtils.Text((object)value)]);
        Assert.Equal(text + ",5", StringUtils.Link(value, 5));
    }

    [Fact]
    public void Replace_fills_known_placeholders_and_empties_the_rest() =>
        Assert.Equal("a甲b c", StringUtils.Replace("a{1}b{2} c", new Dictionary<string, string> { ["1"] = "甲" }));

    /// <summary>
    /// Kind 1 splits off the hours; kind 2 lets the minutes run past 59, so 3725 seconds are 62
    /// minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(3725, 1, "01:02:05")]
    [InlineData(3725, 2, "62:05")]
    [InlineData(5, 2, "00:05")]
    public void Seconds_print_as_clock_texts(int seconds, int kind, string expected) =>
        Assert.Equal(expected, TimeUtils.convertSecondString(seconds, kind));

    /// <summary>
    /// A small position is counted from 101, so 4 gives 105, while 106 is already an id and comes
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(4, 105)]
    [InlineData(106, 106)]
    public void Company_ids_from_positions(int value, int expected) =>
        Assert.Equal(expected, ComFunc.GetCompanyId(value));

    [Fact]
    public void Date_string_and_time_stamps_follow_the_host_clock()
    {
        using var game = new TestGame(boot: false);
        var now = game.Host.Clock.Now;
        Assert.Equal(now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture), TimeUtils.getNowDateString());
        // The stamp is in milliseconds and currTime in seconds. The two are read one after the
        // other, so a second may turn between them.
        Assert.InRange(TimeUtils.GetTimeStamp() / 1000 - TimeUtils.currTime(), -1, 1);
    }

    [Theory]
    [InlineData("a", "", "wexo----log--  a")]
    [InlineData("a", "b", "wexo----log--  a  -----  b")]
    public void Log_lines_are_written_only_once_the_remote_switch_turns_logging_on(string message, string detail, string expected)
    {
        using var game = TestGame.AtLogin(); // the offline settings carry no "is_showlog"
        ShowLog.Log(message, detail);
        Assert.DoesNotContain(game.Logs, l => l.Contains("wexo----log--", StringComparison.Ordinal));

        NATIVE_CONFIG.isShowLog = 1;
        ShowLog.Log(message, detail);
        // Exactly one line is expected: the message refused while the switch was off must not turn
        // up later.
        Assert.Equal([expected], game.Logs.Where(l => l.Contains("wexo----log--", StringComparison.Ordinal)));
    }
}
