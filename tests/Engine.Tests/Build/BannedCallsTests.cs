/*
 * Runs a real dotnet build on a fixture project and compares the lines that fail with the lines
 * the fixture marks. The test takes the expected line numbers from Calls.cs, gets the exit code
 * and output from Build, and picks the errors out of that text with the ErrorLine pattern.
 * RepoRoot finds the fixture by walking up from the test binaries, so these must lie somewhere
 * below the repository root.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Engine.Tests.Build;

/// <summary>
/// Builds a small project under the same ban as the code in src/ (BannedSymbols.txt): each line
/// the fixture marks "banned" must fail the build with RS0030, and nothing else may.
/// </summary>
public sealed partial class BannedCallsTests(ITestOutputHelper output)
{
    static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(3);

    [Fact]
    public void Each_banned_call_fails_the_build_and_the_allowed_ones_do_not()
    {
        var fixture = Path.Combine(RepoRoot(), "tests", "Fixtures", "BannedCalls");
        var banned = File.ReadLines(Path.Combine(fixture, "Calls.cs"))
            .Select((line, index) => (line, number: index + 1))
            .Where(l => l.line.EndsWith("// banned", StringComparison.Ordinal))
            .Select(l => l.number)
            .ToList();

        var (exitCode, log) = Build(fixture);
        output.WriteLine(log);

        Assert.NotEqual(0, exitCode);
        // MSBuild can print one error twice, as it occurs and again in its summary, so repeats of
        // the same code and line are dropped before the lists are compared.
        var errors = ErrorLine().Matches(log).Select(m => (code: m.Groups["code"].Value, line: int.Parse(m.Groups["line"].Value))).Distinct().ToList();
        Assert.All(errors, e => Assert.Equal("RS0030", e.code));
        Assert.Equal(banned, errors.Select(e => e.line).Order());
    }

    static (int exitCode, string log) Build(string project)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without node reuse no MSBuild worker outlives the build and keeps the redirected pipes
        // open, which would hold up the reads below.
        foreach (var arg in new[] { "build", project, "-nodeReuse:false", "-nologo", "-v", "q" })
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        // Both pipes are drained while the build runs: a full pipe would block the child until the
        // timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(BuildTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the fixture build took more than {BuildTimeout}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Company106.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("Company106.slnx not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"Calls\.cs\((?<line>\d+),\d+\): error (?<code>\w+)")]
    private static partial Regex ErrorLine();
}
