using System.Diagnostics;

namespace Bench;

/// <summary>What a bench could not do: it says so and ends.</summary>
sealed class BenchException(string message) : Exception(message);

/// <summary>How a program is compiled when published.</summary>
enum Build
{
    /// <summary>Native code ahead of time, as the game's release is.</summary>
    Aot,
    /// <summary>ReadyToRun code for the JIT's tiers.</summary>
    ReadyToRun,
    /// <summary>Compiled only by the JIT as it runs.</summary>
    Plain,
}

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
    public static string Publish(string project, string output, string program, Build build = Build.Aot)
    {
        var publish = new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "-o", output, "-nologo", "-v", "q",
            $"-p:PublishAot={build == Build.Aot}", $"-p:PublishReadyToRun={build == Build.ReadyToRun}"])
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
