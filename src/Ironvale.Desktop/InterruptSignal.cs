using System.Runtime.InteropServices;

namespace Ironvale.Desktop;

/// <summary>
/// Turns Ctrl+C (SIGINT) and SIGTERM into a request to stop, instead of killing the process, so the main loop can
/// finish its frame, save and unload cleanly.
/// </summary>
public sealed class InterruptSignal : IDisposable
{
    private readonly PosixSignalRegistration? _terminate;
    private volatile bool _requested;

    public InterruptSignal()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        if (!OperatingSystem.IsWindows())
        {
            _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminate);
        }
    }

    /// <summary>True once a signal arrived; stays true.</summary>
    public bool Requested => _requested;

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        _terminate?.Dispose();
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C while the first is still being honoured kills the process as usual.
        e.Cancel = !_requested;
        _requested = true;
    }

    private void OnTerminate(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}
