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

        Assert.Null(CommandLine.Parse(["--font"], out error));
        Assert.Equal("--font needs a value", error);
    }
}
