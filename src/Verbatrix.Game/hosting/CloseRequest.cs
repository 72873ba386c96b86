using System.Runtime.InteropServices;

namespace Verbatrix.Hosting;

/// <summary>A terminate signal (a logout, a service manager, `kill`) asks the game to close the way its window's
/// close button does, at the end of the frame, instead of ending the process mid-write.</summary>
public sealed class CloseRequest : IDisposable
{
    private readonly PosixSignalRegistration? _registration;
    private volatile bool _requested;

    public CloseRequest()
    {
        try
        {
            _registration = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                _requested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            // Where the signal does not exist the process is only closed in ways the window already handles.
        }
    }

    /// <summary>True once a terminate signal came.</summary>
    public bool Requested => _requested;

    public void Dispose() => _registration?.Dispose();
}
