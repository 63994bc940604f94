using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// The ten-year catch-up as a returning player's fresh process runs it: this bench published as the
/// game is (native code compiled ahead of time), started a few times in its decade mode, each
/// start timing its one decade.
/// </summary>
static partial class FreshDecade
{
    // Odd, for a median.
    const int Runs = 5;
    static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    [GeneratedRegex(@"^fast-forward: 10 game years in (\d+) ms$", RegexOptions.Multiline)]
    private static partial Regex DecadeLine();

    /// <summary>The milliseconds of each fresh start's decade.</summary>
    public static List<double> Measure()
    {
        var work = Directory.CreateTempSubdirectory("bench-decade-").FullName;
        try
        {
            var bench = Published.Publish(Path.Combine(Published.RepoRoot(), "bench/Bench/Bench.csproj"), work, "Bench");
            return Enumerable.Range(0, Runs).Select(_ => RunOnce(bench)).ToList();
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    static double RunOnce(string bench)
    {
        var start = new ProcessStartInfo(bench, ["decade", "1"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start) ?? throw new BenchException("cannot start the published bench");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill();
            throw new BenchException($"the published bench's decade did not end within {RunTimeout.TotalSeconds} s");
        }
        var match = DecadeLine().Match(output.Result);
        if (process.ExitCode != 0 || !match.Success)
            throw new BenchException($"the published bench's decade failed (exit {process.ExitCode}):\n{output.Result}{error.Result}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
