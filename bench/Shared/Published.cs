using System.Diagnostics;

namespace Bench;

/// <summary>What a bench could not do: it says so and ends.</summary>
sealed class BenchException(string message) : Exception(message);

/// <summary>Programs of the repository published as a release is (the game's settings), to be started fresh.</summary>
static class Published
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Company106.slnx")))
                return dir.FullName;
        throw new BenchException("cannot find the repository (Company106.slnx) above " + AppContext.BaseDirectory);
    }

    /// <summary>Publishes a project into a folder and gives the path of its program.</summary>
    public static string Publish(string project, string output, string program, bool readyToRun = true)
    {
        var publish = new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "-o", output, "-nologo", "-v", "q", $"-p:PublishReadyToRun={readyToRun}"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(publish) ?? throw new BenchException("cannot start dotnet publish");
        var error = process.StandardError.ReadToEndAsync();
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new BenchException($"dotnet publish {Path.GetFileName(project)} failed:\n{log}{error.Result}");
        return Path.Combine(output, OperatingSystem.IsWindows() ? program + ".exe" : program);
    }
}
