using System.Runtime.InteropServices;

namespace Flopfight.Engine;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to quit the way closing its window does, so the quit save runs: the
/// first signal is held back and raises <see cref="Requested"/>, which the host reads on its main thread. A second
/// one ends the process at once, for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile bool requested;

    public QuitSignals()
    {
        registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)];
    }

    /// <summary>A quit signal arrived.</summary>
    public bool Requested => requested;

    PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        if (requested) return;
        context.Cancel = true;
        requested = true;
    });

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
