using System.Diagnostics;
using System.Globalization;

namespace Ironvale.Desktop.Tests;

/// <summary>A virtual X server of the test's own, started with the flags the test names (a server without some
/// extension, a screen of another depth), on a display number the server picks itself; stopped on disposal.</summary>
public sealed class OwnXServer : IDisposable
{
    private readonly Process _server;

    private OwnXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display's name, such as ":104".</summary>
    public string Display { get; }

    /// <summary>True where the virtual X server can be started (xvfb-run's own server, which .ci/run installs).</summary>
    public static bool Available => XMouse.FindOnPath("Xvfb") is not null;

    public static OwnXServer Start(params string[] flags)
    {
        // -displayfd 1: the server picks a free display and writes its number on standard output once it listens.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var f in (string[])["-displayfd", "1", "-nolisten", "tcp", "-noreset", .. flags])
        {
            start.ArgumentList.Add(f);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken).AsTask();
        if (line.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return new OwnXServer(server, ":" + number.ToString(CultureInfo.InvariantCulture));
        }

        server.Kill();
        server.Dispose();
        throw new InvalidOperationException($"Xvfb {string.Join(' ', flags)} did not start");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
