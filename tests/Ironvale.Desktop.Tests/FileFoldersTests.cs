using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>The real game started on a home folder an older build used: its settings and logs move to the config and
/// state folders on the first start, the save stays, and nothing is lost.</summary>
public sealed class FileFoldersTests : IDisposable
{
    private readonly TempDirectory _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void AnOlderBuildsFilesMoveToTheDesktopsFoldersOnTheFirstStartWithNothingLost()
    {
        var data = Path.Combine(_home.Path, ".local", "share", "ironvale");
        var config = Path.Combine(_home.Path, ".config", "ironvale");
        var state = Path.Combine(_home.Path, ".local", "state", "ironvale");
        Directory.CreateDirectory(data);
        const string Prefs = """{"music":"mute","reduce_flashes":"on"}""";
        const string Window = """{"window.fullscreen":"0","window.height":"700","window.width":"1000"}""";
        File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs);
        File.WriteAllText(Path.Combine(data, "window.json"), Window);
        File.WriteAllText(Path.Combine(data, "ironvale.log"), "INFO a line of the older build\n");
        File.WriteAllText(Path.Combine(data, "ironvale.log.1"), "INFO an even older line\n");

        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = _home.Path,
            ["XDG_DATA_HOME"] = null,
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
        };
        var run = DesktopProcess.Run(["--headless", "--frames", "30"], environment);
        Assert.True(run.ExitCode == 0, run.Describe());

        Assert.True(File.Exists(Path.Combine(data, "PlayerData.json")), "the save is not in the data folder");
        foreach (var name in new[] { "prefs.json", "window.json", "ironvale.log", "ironvale.log.1" })
        {
            Assert.False(File.Exists(Path.Combine(data, name)), $"{name} is still beside the save");
        }

        // The preferences arrive as they were and are the ones the game went on with.
        var prefs = File.ReadAllText(Path.Combine(config, "prefs.json"));
        Assert.Contains("\"music\":\"mute\"", prefs, StringComparison.Ordinal);
        Assert.Contains("\"reduce_flashes\":\"on\"", prefs, StringComparison.Ordinal);
        Assert.Equal(Window, File.ReadAllText(Path.Combine(config, "window.json")));
        Assert.Equal("INFO an even older line\n", File.ReadAllText(Path.Combine(state, "ironvale.log.1")));
        var log = File.ReadAllText(Path.Combine(state, "ironvale.log"));
        Assert.StartsWith("INFO a line of the older build\n", log, StringComparison.Ordinal);
        Assert.Contains($"moved {Path.Combine(data, "prefs.json")}", log, StringComparison.Ordinal);

        // A second start has nothing to move and keeps what the first left.
        var again = DesktopProcess.Run(["--headless", "--frames", "10"], environment);
        Assert.True(again.ExitCode == 0, again.Describe());
        Assert.DoesNotContain("from an older build", File.ReadAllText(Path.Combine(state, "ironvale.log"))[log.Length..], StringComparison.Ordinal);
        Assert.Contains("\"music\":\"mute\"", File.ReadAllText(Path.Combine(config, "prefs.json")), StringComparison.Ordinal);
    }
}
