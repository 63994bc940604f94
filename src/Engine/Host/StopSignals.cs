using System.Runtime.InteropServices;

namespace Engine.Host;

/// <summary>
/// The signals that ask a program to end (Ctrl+C, a polite kill, a closed terminal, Ctrl+\):
/// each runs a stop action instead of ending the process at once, so the program can save first.
/// </summary>
public static class StopSignals
{
    static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    /// <summary>Runs stop (on the signal's thread) for each of them until the result is disposed.</summary>
    public static IDisposable Register(Action stop)
    {
        var registrations = Handled.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            stop();
        })).ToList();
        return new Registrations(registrations);
    }

    sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose() => all.ForEach(r => r.Dispose());
    }
}
