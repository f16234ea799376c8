[assembly: AssemblyFixture(typeof(Ironvale.Desktop.Tests.DisplayConnection))]

namespace Ironvale.Desktop.Tests;

/// <summary>One connection to the display, held for the whole run of these tests. An X server that has lost its last
/// client resets itself, and a window opened in that moment (the next test's, right after the last one closed) is
/// refused; with this client always there the server never resets while the tests run, however it was started.</summary>
public sealed class DisplayConnection : IDisposable
{
    private readonly X11Display? _held;

    public DisplayConnection()
    {
        if (DisplayFactAttribute.HasDisplay)
        {
            _held = X11Display.Open(Environment.GetEnvironmentVariable("DISPLAY")!, out _);
        }
    }

    public void Dispose() => _held?.Dispose();
}
