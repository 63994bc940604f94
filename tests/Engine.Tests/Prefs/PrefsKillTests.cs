using System.Diagnostics;
using System.Globalization;
using Engine.Prefs;
using Xunit.Abstractions;

namespace Engine.Tests.Prefs;

/// <summary>
/// Kills a process that keeps saving the store (SIGKILL, no chance to clean up) and checks that
/// the store then opens holding one whole save: never a mix of two, never less than the last
/// save the process reported as done.
/// </summary>
public sealed class PrefsKillTests(ITestOutputHelper output) : IDisposable
{
    const int Rounds = 5;
    static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    readonly string folder = Directory.CreateTempSubdirectory("prefs-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void KilledDuringSavesTheStoreHoldsTheLastCompletedSave()
    {
        var path = Path.Combine(folder, "prefs.db");
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var stored = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var waitForSaves = random.Next(1, 40);
            var lastReported = RunAndKill(path, waitForSaves, TimeSpan.FromMilliseconds(random.NextDouble() * 5));

            using var prefs = new SqlitePreferences(path);
            Assert.Null(prefs.OpenProblem);
            var generation = ReadGeneration(prefs);
            output.WriteLine($"round {round}: reported {lastReported}, stored {generation}");
            // The save in flight at the kill may have committed before it was reported, no further.
            Assert.InRange(generation, lastReported, lastReported + 1);
            Assert.True(generation > stored, "the child made no progress");
            stored = generation;
        }
    }

    /// <summary>Runs the child until it has reported some saves, kills it a moment later, returns its last report.</summary>
    static int RunAndKill(string path, int waitForSaves, TimeSpan extraDelay)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "PrefsKillChild.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(path);
        info.ArgumentList.Add(ChildTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture));

        var gate = new object();
        int reports = 0, last = 0;
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("saved ", StringComparison.Ordinal)
                || !int.TryParse(line.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var g))
                return;
            lock (gate)
            {
                last = g;
                reports++;
                Monitor.PulseAll(gate);
            }
        };
        var errors = new List<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (errors)
                    errors.Add(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        try
        {
            var deadline = DateTime.UtcNow + ChildTimeout;
            lock (gate)
            {
                while (reports < waitForSaves && !process.HasExited && DateTime.UtcNow < deadline)
                    Monitor.Wait(gate, 100);
                Assert.True(reports >= waitForSaves, $"the child reported {reports} saves; stderr: {string.Join('\n', errors)}");
            }
            Thread.Sleep(extraDelay);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit();
        }
        lock (gate)
            return last;
    }

    // Every key must hold the same generation, in the kind the child wrote it with.
    static int ReadGeneration(IPreferences prefs)
    {
        var generation = prefs.GetInt("k1", -1);
        for (var i = 0; i < PrefsKillChild.Program.KeyCount; i++)
        {
            var key = "k" + i;
            var value = (i % 3) switch
            {
                0 => int.TryParse(prefs.GetString(key), CultureInfo.InvariantCulture, out var s) ? s : -1,
                1 => prefs.GetInt(key, -1),
                _ => (int)prefs.GetFloat(key, -1f),
            };
            Assert.True(value == generation, $"{key} holds {value}, k1 holds {generation}");
        }
        return generation;
    }
}
