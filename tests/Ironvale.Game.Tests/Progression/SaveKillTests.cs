using System.Diagnostics;

namespace Ironvale.Game.Tests.Progression;

/// <summary>Kills a process in the middle of a loop of saves, again and again, and checks that what is left on disk
/// always loads: the atomic replace must never leave a half-written save as the only copy.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Rounds = 12;

    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();
    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public async Task AKillAtAnyMomentOfASaveLoopLeavesALoadableSave()
    {
        var helper = SaveLoopHelper.Locate();
        var file = new PlayerDataFile(_dir.File(PlayerDataFile.FileName));
        var seed = new ThePlayerData();
        seed.iPlayerScore = seed.iPlayerGem * 7;
        Assert.True(file.Save(seed));
        // Fixed seed: a failing round can be replayed with the same kill delays.
        var delays = new System.Random(1234);
        var lastGem = seed.iPlayerGem;
        var insideAWrite = 0;

        var cancel = TestContext.Current.CancellationToken;
        for (var round = 0; round < Rounds; round++)
        {
            using var child = helper.Start(_dir.Path);
            var ready = await child.StandardOutput.ReadLineAsync(cancel).AsTask().WaitAsync(TimeSpan.FromSeconds(60), cancel);
            Assert.StartsWith("ready ", ready, StringComparison.Ordinal);
            Assert.DoesNotContain("NewPlayer", ready, StringComparison.Ordinal);
            await Task.Delay(delays.Next(0, 250), cancel);
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync(cancel);
            // A temporary left behind means the kill came between its creation and the rename that ends a write.
            if (Directory.GetFiles(_dir.Path, PlayerDataFile.FileName + "*" + FileDoor.TemporaryMarker + "*").Length > 0)
            {
                insideAWrite++;
            }

            var (data, outcome) = file.Load();

            // The backup would rescue a torn save too, but with an atomic replace it is never needed.
            Assert.True(outcome == LoadOutcome.Loaded, $"round {round}: {outcome}");
            Assert.Empty(Directory.GetFiles(_dir.Path, "*.bad-*"));
            Assert.Equal((data!.iPlayerGem * 7) + data.LIST_STAR_NORMAL.Count, data.iPlayerScore);
            Assert.True(data.iPlayerGem >= lastGem, $"round {round}: progress went back from {lastGem} to {data.iPlayerGem}");
            lastGem = data.iPlayerGem;
        }

        Assert.True(lastGem > seed.iPlayerGem, "no save happened in any round");
        _output.WriteLine($"{insideAWrite} of {Rounds} kills landed inside a write");
        // Kills that all fell between writes would prove nothing about a torn write.
        Assert.True(insideAWrite >= Rounds / 3, $"only {insideAWrite} of {Rounds} kills landed inside a write");
    }

    /// <summary>The save-loop tool of the solution, built for the same configuration as these tests.</summary>
    internal sealed class SaveLoopHelper
    {
        private readonly string _dll;

        private SaveLoopHelper(string dll)
        {
            _dll = dll;
        }

        public static SaveLoopHelper Locate()
        {
            var testDir = AppContext.BaseDirectory.TrimEnd('/');
            var configuration = Path.GetFileName(Path.GetDirectoryName(testDir))!;
            var root = new DirectoryInfo(testDir);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Ironvale.sln")))
            {
                root = root.Parent;
            }

            Assert.NotNull(root);
            var project = Path.Combine(root.FullName, "tests", "Ironvale.SaveLoop", "Ironvale.SaveLoop.csproj");
            var output = Path.Combine(root.FullName, "tests", "Ironvale.SaveLoop", "bin", configuration, "net10.0");
            var dll = Path.Combine(output, "Ironvale.SaveLoop.dll");
            // A whole-solution build has made it already; a run of this test project alone may need to build it, and
            // a stale copy would test yesterday's save code.
            if (!File.Exists(dll) || !SameFile(Path.Combine(output, "Ironvale.Game.dll"), Path.Combine(testDir, "Ironvale.Game.dll")))
            {
                Build(project, configuration);
            }

            Assert.True(File.Exists(dll), "the save-loop tool was not built: " + dll);
            return new SaveLoopHelper(dll);
        }

        public Process Start(string dataDirectory, string? mode = null)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(_dll);
            if (mode is not null)
            {
                info.ArgumentList.Add(mode);
            }

            info.ArgumentList.Add(dataDirectory);
            return Process.Start(info)!;
        }

        private static void Build(string project, string configuration)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in new[] { "build", project, "-c", configuration, "--nologo", "-v", "q" })
            {
                info.ArgumentList.Add(argument);
            }

            using var build = Process.Start(info)!;
            var output = build.StandardOutput.ReadToEndAsync();
            var errors = build.StandardError.ReadToEndAsync();
            Assert.True(build.WaitForExit(TimeSpan.FromMinutes(5)), "building the save-loop tool took too long");
            Assert.True(build.ExitCode == 0, "building the save-loop tool failed:\n" + output.Result + errors.Result);
        }

        private static bool SameFile(string a, string b) =>
            File.Exists(a) && File.Exists(b) && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));

        private static string DotnetHost()
        {
            // The SDK tells its child processes which host runs it; outside the SDK, the one on the PATH.
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return string.IsNullOrEmpty(host) ? "dotnet" : host;
        }
    }
}
