using System.Runtime.InteropServices;

namespace Stuntyard.Desktop.Runs;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way quitting does: the frame loop stops, the scene is torn down (a
/// banner still showing pays its coins), the store and the log are closed. Without this the runtime would exit
/// straight from the signal, in the middle of a frame.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    public ShutdownSignals(RunContext run)
    {
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            run.StopRequested = true;
        }

        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop),
        ];
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
    }
}
