using System.Globalization;
using System.Text.RegularExpressions;

namespace Ironvale.Desktop.Tests;

/// <summary>Runs the real executable to check what a start tells the player: the version, the start-up report, and
/// the one line about a machine without sound.</summary>
public sealed partial class StartupTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironvale-startup-" + Guid.NewGuid().ToString("N"));

    public StartupTests()
    {
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void TheVersionFlagPrintsTheReleaseNumberAndNothingElse()
    {
        var run = DesktopProcess.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Matches(VersionLine(), run.Output);
        Assert.Equal($"Ironvale {GameVersion.Text}", run.Output.TrimEnd());
        Assert.Equal("", run.Error);
    }

    [DisplayFact]
    public void TheStartupReportTimesEachPhaseInOrderUpToTheFirstInteractiveFrame()
    {
        // A battle's start, whose first frame bakes the level's ground.
        var run = DesktopProcess.Run(["--data-dir", _dataDir, "--scene", "Gameplay", "--frames", "20", "--no-autoplay", "--startup-report"],
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.Combine(_dataDir, "cache") });

        Assert.True(run.ExitCode == 0, run.Describe());
        var phases = new Dictionary<string, (double From, double To)>();
        foreach (Match m in PhaseLine().Matches(run.Output))
        {
            var from = double.Parse(m.Groups["from"].Value, CultureInfo.InvariantCulture);
            var to = double.Parse(m.Groups["to"].Value, CultureInfo.InvariantCulture);
            Assert.True(to >= from, $"{m.Groups["name"].Value} ends before it begins\n{run.Output}");
            phases[m.Groups["name"].Value.Trim()] = (from, to);
        }

        foreach (var name in new[] { "runtime", "window", "fonts", "sprite atlas", "audio device", "boot", "first frame", "ground bake" })
        {
            Assert.True(phases.ContainsKey(name), $"no '{name}' in the report\n{run.Output}");
        }

        // The window comes before the pictures painted into it, the pictures before the boot, the boot before its
        // first frame, whose ground is baked inside it.
        Assert.True(phases["window"].To <= phases["sprite atlas"].From, run.Output);
        Assert.True(phases["sprite atlas"].To <= phases["boot"].From, run.Output);
        Assert.True(phases["boot"].To <= phases["first frame"].From, run.Output);
        Assert.InRange(phases["ground bake"].From, phases["first frame"].From, phases["first frame"].To);
        var first = FirstInteractive().Match(run.Output);
        Assert.True(first.Success, run.Output);
        var at = double.Parse(first.Groups["at"].Value, CultureInfo.InvariantCulture);
        Assert.InRange(at, phases["first frame"].To, phases["first frame"].To + 0.01);
    }

    [DisplayFact]
    public void WithoutASoundServerTheGameSaysSoInOneLineAndPlaysSilently()
    {
        // A runtime folder without a server's socket: the audio library finds no server, then tries the sound
        // cards (a virtual screen's machine has none, a desktop may have one and then plays through it).
        var runtime = Path.Combine(_dataDir, "runtime");
        Directory.CreateDirectory(runtime);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var run = DesktopProcess.Run(["--data-dir", _dataDir, "--frames", "30", "--no-autoplay"],
            new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime, ["PULSE_SERVER"] = null });

        Assert.True(run.ExitCode == 0, run.Describe());
        var lines = (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length <= 1, "more than one line was printed:\n" + run.Describe());
        if (lines.Length == 1)
        {
            Assert.Equal(RaylibAudio.NoDeviceMessage, lines[0]);
            Assert.Contains("no audio device", File.ReadAllText(Path.Combine(_dataDir, "ironvale.log")), StringComparison.Ordinal);
        }
    }

    [DisplayFact]
    public void TheNextStartTakesThePicturesFromTheCacheAndADamagedCacheIsPaintedAgain()
    {
        // The pictures themselves are compared pixel for pixel in the atlas tests; here the game's own use of the
        // folder is checked: filled by the first start, only read by the second, mended by the third.
        var cache = Path.Combine(_dataDir, "cache");
        var folder = Path.Combine(cache, "ironvale");
        string Start(string name)
        {
            var data = Path.Combine(_dataDir, name);
            var run = DesktopProcess.Run(["--data-dir", data, "--scene", "Gameplay", "--frames", "10", "--no-autoplay"],
                new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache });
            Assert.True(run.ExitCode == 0, run.Describe());
            return File.ReadAllText(Path.Combine(data, "ironvale.log"));
        }

        Start("painted");
        var atlas = Assert.Single(Directory.GetFiles(folder, "atlas-*.bin"));
        var ground = Assert.Single(Directory.GetFiles(folder, "ground-*.bin"));
        var written = (File.GetLastWriteTimeUtc(atlas), File.GetLastWriteTimeUtc(ground));

        var cachedLog = Start("cached");
        Assert.DoesNotContain("not usable", cachedLog, StringComparison.Ordinal);
        Assert.Equal(written, (File.GetLastWriteTimeUtc(atlas), File.GetLastWriteTimeUtc(ground)));

        // A cut-off atlas and a scribbled ground are noticed, painted again and written anew, whole.
        var atlasBytes = File.ReadAllBytes(atlas);
        File.WriteAllBytes(atlas, atlasBytes[..(atlasBytes.Length / 3)]);
        var groundBytes = File.ReadAllBytes(ground);
        groundBytes[groundBytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(ground, groundBytes);
        var repaintedLog = Start("repainted");
        Assert.Equal(2, repaintedLog.Split("are not usable", StringSplitOptions.None).Length - 1);
        Assert.Equal(atlasBytes, File.ReadAllBytes(atlas));
        Assert.True(File.Exists(ground), "the damaged ground was not painted again");
        Assert.DoesNotContain("not usable", Start("again"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheIconIsExportedForAMenuEntryWithoutADisplay()
    {
        // A release is packed on machines without a desktop: the icon is painted on the processor.
        var exported = Path.Combine(_dataDir, "icons", "ironvale.png");
        var export = DesktopProcess.Run(["--export-icon", exported], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(export.ExitCode == 0, export.Describe());
        var icon = Picture.Load(exported);
        Assert.Equal((128, 128), (icon.Width, icon.Height));
        Assert.True(icon.DistinctColours() > 20, $"the icon has only {icon.DistinctColours()} colours");
        // The emblem fills the middle and leaves the corners clear.
        Assert.Equal(0u, icon.At(1, 126) & 0xFF);
        Assert.NotEqual(0u, icon.At(64, 64) & 0xFF);
    }

    [DisplayFact]
    public void TheWindowCarriesThePaintedIcon()
    {
        // The running window hands the emblem to the window manager.
        string? property = null;
        var run = DesktopProcess.Run(["--data-dir", _dataDir, "--no-autoplay"], whileRunning: process =>
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (property is null && !process.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
                property = WindowIconProperty(process.Id);
            }

            DesktopProcess.Interrupt(process);
        });
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.NotNull(property);

        // xprop draws the icon as text: a header with its size, then a row of characters per pixel row, blank where
        // the picture is clear.
        Assert.Contains("Icon (128 x 128)", property, StringComparison.Ordinal);
        var inked = property[property.IndexOf("):", StringComparison.Ordinal)..].Count(c => !char.IsWhiteSpace(c));
        Assert.True(inked > 128 * 128 / 4, $"only {inked} pixels of the window's icon are painted");
    }

    /// <summary>The window's _NET_WM_ICON as xprop prints it once the game has set it, or null before.</summary>
    private static string? WindowIconProperty(int processId)
    {
        var windows = Tool("xdotool", "search", "--pid", processId.ToString(CultureInfo.InvariantCulture));
        foreach (var id in windows.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var text = Tool("xprop", "-id", id.Trim(), "_NET_WM_ICON");
            if (text.Contains(" = ", StringComparison.Ordinal))
            {
                return text;
            }
        }

        return null;
    }

    private static string Tool(string name, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(name, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    [GeneratedRegex(@"^Ironvale \d+\.\d+\.\d+(\+[0-9a-f]+)?\n$")]
    private static partial Regex VersionLine();

    [GeneratedRegex(@"^  (?<name>[a-z][a-z ()]+?)\s+(?<from>\d+\.\d{3})\s+(?<to>\d+\.\d{3})\s+\d+\.\d{3}$", RegexOptions.Multiline)]
    private static partial Regex PhaseLine();

    [GeneratedRegex(@"^first interactive frame: (?<at>\d+\.\d{3}) s after launch$", RegexOptions.Multiline)]
    private static partial Regex FirstInteractive();
}
