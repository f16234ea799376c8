using System.Diagnostics;
using System.Text;

namespace Ironvale.Desktop.Tests;

/// <summary>Runs the built desktop executable (copied next to the tests) as its own process, as a player would.</summary>
public static class DesktopProcess
{
    /// <summary>Seconds a run may take before it counts as hung; painting the atlas takes a few.</summary>
    public const int TimeoutSeconds = 180;

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Ironvale.Desktop.dll");

    /// <summary>The picture cache every run of this test process shares unless it names its own: the first run
    /// paints and fills it, later ones start from it, and the user's own cache is never touched.</summary>
    public static string SharedCacheHome { get; } = CreateSharedCacheHome();

    /// <summary>Runs the built game as a separate process and waits for it to end.</summary>
    /// <param name="args">The command-line flags.</param>
    /// <param name="environment">Variables to set for the run; a null value removes the variable.</param>
    /// <param name="whileRunning">Called with the running process before waiting for its end.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, Action<Process>? whileRunning = null)
    {
        Assert.True(File.Exists(ExecutablePath), $"the desktop executable is not next to the tests: {ExecutablePath}");
        SignalDisposition.EnsureInterruptReachesChildren();
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ExecutablePath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // A data directory from the caller's environment must never receive a test's save.
        start.Environment.Remove("IRONVALE_DATA_DIR");
        start.Environment["XDG_CACHE_HOME"] = SharedCacheHome;
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(key);
                }
                else
                {
                    start.Environment[key] = value;
                }
            }
        }

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(TimeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"Ironvale.Desktop {string.Join(' ', args)} did not finish within {TimeoutSeconds} s.\n{stderr}");
        }

        // The parameterless wait drains the redirected streams.
        process.WaitForExit();
        lock (stdout)
        {
            lock (stderr)
            {
                return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
            }
        }
    }

    /// <summary>Sends SIGINT, as Ctrl+C in a terminal would.</summary>
    public static void Interrupt(Process process)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-INT", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false });
        kill?.WaitForExit();
    }

    private static string CreateSharedCacheHome()
    {
        var path = Path.Combine(Path.GetTempPath(), "ironvale-test-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        };
        return path;
    }

    private static void Append(StringBuilder buffer, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (buffer)
        {
            buffer.AppendLine(line);
        }
    }

    /// <summary>The dotnet host that runs these tests, so the executable runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string Describe() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";
    }
}
