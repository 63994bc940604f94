/*
 * Checks how the command line is parsed: a good line gives an object and a null error, a refused
 * one gives null and the message to show.
 */
namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void A_font_file_is_taken_as_a_full_path_and_needs_a_value()
    {
        var line = CommandLine.Parse(["--font", "fonts/My.ttc", "--dev"], out var error);
        Assert.Null(error);
        Assert.Equal(Path.GetFullPath("fonts/My.ttc"), line!.FontFile);
        Assert.True(line.Dev);

        // Here --font is the last argument, so no value follows it.
        Assert.Null(CommandLine.Parse(["--font"], out error));
        Assert.Equal("--font needs a value", error);
    }

    [Theory]
    [InlineData(new[] { "--dev", "--members", "100" }, null, 100)]
    [InlineData(new[] { "--members", "100" }, "--members needs --dev", 0)]
    [InlineData(new[] { "--dev", "--members", "-3" }, "--members needs a count up to 1000, not '-3'", 0)]
    [InlineData(new[] { "--dev", "--members", "5000" }, "--members needs a count up to 1000, not '5000'", 0)]
    public void A_roster_to_look_at_is_a_developer_option_with_a_bounded_count(string[] args, string? refused, int members)
    {
        var line = CommandLine.Parse(args, out var error);
        Assert.Equal(refused, error);
        // A refused line is null, so the 0 in those rows means that no options came back, not a
        // count of 0.
        Assert.Equal(members, line?.DevMembers ?? 0);
    }
}
