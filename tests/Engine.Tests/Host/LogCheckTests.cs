/*
 * Checks that disposing a HeadlessHost throws UndeclaredLogException when the run logged a warning
 * or error that no ExpectLog fragment covers, or when a required fragment never came as one. The
 * theory feeds lines through the static Log while a host is alive and compares the exception with
 * its row; the other test gets its error line from a component that throws in the frame loop.
 */
using Engine.Host;
using Engine.Scene;

namespace Engine.Tests.Host;

public class LogCheckTests
{
    sealed class Fails : Component
    {
        public override void Update() => throw new InvalidOperationException("broken update");
    }

    public static TheoryData<string[], string[], string[], string[], string[]> Runs => new()
    {
        // what is logged, what the run declares (may come, must come), the lines its disposal names (undeclared, missing)
        { ["an info line"], [], [], [], [] },
        { ["[warning] w"], [], [], ["[warning] w"], [] },
        { ["[error] e"], [], [], ["[error] e"], [] },
        { ["[warning] no layout for PanelShop"], ["no layout for"], [], [], [] },
        { ["[error] e1", "[warning] w", "[error] e2"], ["e1"], [], ["[warning] w", "[error] e2"], [] },
        { [], ["declared but never logged"], [], [], [] },
        { ["[warning] no layout for PanelShop"], [], ["no layout for"], [], [] },
        { ["an info line: required"], [], ["required"], [], ["required"] },
        { ["[warning] w"], [], ["w", "never logged"], [], ["never logged"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Disposing_a_run_fails_with_every_error_or_warning_it_did_not_declare_and_every_required_one_that_never_came(
        string[] logged, string[] declared, string[] required, string[] named, string[] missing)
    {
        var host = new HeadlessHost();
        foreach (var fragment in declared)
            host.ExpectLog(fragment);
        foreach (var fragment in required)
            host.ExpectLog(fragment, required: true);
        foreach (var line in logged)
        {
            // The prefix is cut off because logging puts it back: "[warning] w" goes to
            // Log.Warning as "w" and must be named as "[warning] w".
            if (line.StartsWith(Log.WarningPrefix, StringComparison.Ordinal))
                Log.Warning(line[Log.WarningPrefix.Length..]);
            else if (line.StartsWith(Log.ErrorPrefix, StringComparison.Ordinal))
                Log.Error(line[Log.ErrorPrefix.Length..]);
            else
                Log.Info(line);
        }

        // Disposal is the step under test, so the host is not in a using block. Record.Exception
        // gives null when nothing is thrown.
        var failure = Record.Exception(host.Dispose);
        if (named.Length == 0 && missing.Length == 0)
        {
            Assert.Null(failure);
            return;
        }
        var undeclared = Assert.IsType<UndeclaredLogException>(failure);
        Assert.Equal(named, undeclared.Lines);
        Assert.Equal(missing, undeclared.Missing);
        Assert.All(named.Concat(missing), line => Assert.Contains(line, undeclared.Message));
    }

    [Fact]
    public void An_exception_caught_by_the_frame_loop_fails_the_run()
    {
        var host = new HeadlessHost();
        new GameObject("fails").AddComponent<Fails>();
        // Step must return normally although Update throws; the exception turns up only as a
        // logged line, which Dispose then reports.
        host.Step();
        var failure = Assert.Throws<UndeclaredLogException>(host.Dispose);
        Assert.Contains("broken update", Assert.Single(failure.Lines));
    }
}
