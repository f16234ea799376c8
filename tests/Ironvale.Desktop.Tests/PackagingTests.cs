/*
 * Runs the repository's real install and uninstall scripts through /bin/sh against a temporary
 * home folder and checks the files they leave behind. The constructor lays out a fresh release
 * folder for each test, with a small script in place of the game. Run starts a script with a
 * controlled environment and returns its exit code and output, and the path properties say where
 * an installation is expected. WriteGame changes only the release, so a new build reaches the home
 * folder only when install.sh runs again.
 */
using System.Diagnostics;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>The release archive's install and uninstall scripts, run as a player would on an unpacked release (a
/// stand-in game, so no build is needed) in a home folder of their own.</summary>
public sealed class PackagingTests : IDisposable
{
    /// <summary>
    /// Holds both the home and the release folder, so disposing of it removes everything a test
    /// installed.
    /// </summary>
    private readonly TempDirectory _root = new();

    public PackagingTests()
    {
        Home = Path.Combine(_root.Path, "home");
        Release = Path.Combine(_root.Path, "ironvale-1.0.0-linux-x64");
        Directory.CreateDirectory(Home);
        Directory.CreateDirectory(Path.Combine(Release, "game", "content"));
        var packaging = Path.Combine(Repository.Root(), "packaging");
        foreach (var file in new[] { "install.sh", "uninstall.sh", "ironvale.desktop" })
        {
            File.Copy(Path.Combine(packaging, file), Path.Combine(Release, file));
        }

        // Only the first four bytes of the PNG signature: the tests check that the icon file
        // exists and never decode it.
        File.WriteAllBytes(Path.Combine(Release, "ironvale.png"), [0x89, 0x50, 0x4E, 0x47]);
        WriteGame("first");
    }

    private string Home { get; }

    private string Release { get; }

    /// <summary>
    /// Where the game is expected when PREFIX is not set; Run clears any inherited value so that
    /// this holds.
    /// </summary>
    private string Prefix => Path.Combine(Home, ".local", "opt", "ironvale");

    private string Command => Path.Combine(Home, ".local", "bin", "ironvale");

    private string MenuEntry => Path.Combine(Home, ".local", "share", "applications", "ironvale.desktop");

    private string Icon => Path.Combine(Home, ".local", "share", "icons", "hicolor", "128x128", "apps", "ironvale.png");

    public void Dispose() => _root.Dispose();

    [Fact]
    public void InstallPutsTheGameItsCommandMenuEntryAndIconInPlaceAndTheCommandStartsIt()
    {
        var install = Run(Path.Combine(Release, "install.sh"));
        // The script's output is the failure message, so a failed install shows its own
        // explanation.
        Assert.True(install.Code == 0, install.Output);

        Assert.True(File.Exists(Path.Combine(Prefix, "Ironvale.Desktop")), "the game is not in its folder");
        Assert.True(File.Exists(Path.Combine(Prefix, "uninstall.sh")), "the uninstaller is not kept with the game");
        Assert.True(File.Exists(Icon), "no icon");
        var entry = File.ReadAllText(MenuEntry);
        Assert.Contains($"Exec=\"{Path.Combine(Prefix, "Ironvale.Desktop")}\"", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=ironvale", entry, StringComparison.Ordinal);
        var started = Run(Command);
        Assert.Equal("first", started.Output.Trim());
    }

    [Fact]
    public void InstallingAgainReplacesTheGameAndLeavesTheSavesAlone()
    {
        Assert.Equal(0, Run(Path.Combine(Release, "install.sh")).Code);
        var save = Path.Combine(Home, ".local", "share", "ironvale", "PlayerData.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        File.WriteAllText(save, "{}");
        // This file is in no release, so it survives if the installer merely copies the new build
        // over the old folder.
        File.WriteAllText(Path.Combine(Prefix, "left-over"), "from the old build");

        WriteGame("second");
        Assert.Equal(0, Run(Path.Combine(Release, "install.sh")).Code);

        Assert.Equal("second", Run(Command).Output.Trim());
        Assert.False(File.Exists(Path.Combine(Prefix, "left-over")), "the old build's files were kept");
        Assert.Equal("{}", File.ReadAllText(save));
    }

    [Fact]
    public void AFolderThatIsNotAnInstalledGameIsNeverReplaced()
    {
        var elsewhere = Path.Combine(Home, "Documents");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, "letter.txt"), "keep me");

        // PREFIX names an existing folder that holds someone's file and no game.
        var install = Run(Path.Combine(Release, "install.sh"), ("PREFIX", elsewhere));

        Assert.NotEqual(0, install.Code);
        Assert.Contains("choose another PREFIX", install.Output, StringComparison.Ordinal);
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(elsewhere, "letter.txt")));
        // The refusal must also leave no command behind that would start a game which was not
        // installed.
        Assert.False(File.Exists(Command));
    }

    [Fact]
    public void UninstallRemovesWhatInstallPutInPlaceAndKeepsTheSaves()
    {
        Assert.Equal(0, Run(Path.Combine(Release, "install.sh")).Code);
        var saves = Path.Combine(Home, ".local", "share", "ironvale");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "PlayerData.json"), "{}");

        // From the installed copy, as after the release folder was deleted.
        Directory.Delete(Release, recursive: true);
        var uninstall = Run(Path.Combine(Prefix, "uninstall.sh"));

        Assert.True(uninstall.Code == 0, uninstall.Output);
        foreach (var gone in new[] { Prefix, Command, MenuEntry, Icon })
        {
            // Both checks are needed because Prefix is a folder while the other paths are files.
            Assert.False(File.Exists(gone) || Directory.Exists(gone), $"{gone} is still there");
        }

        Assert.True(File.Exists(Path.Combine(saves, "PlayerData.json")), "the save went with the game");

        // A second uninstall finds nothing of the game's and says so, removing nothing.
        var again = Path.Combine(_root.Path, "uninstall.sh");
        // Taken from the repository because the release folder and the installed copy are both
        // gone by now.
        File.Copy(Path.Combine(Repository.Root(), "packaging", "uninstall.sh"), again);
        var second = Run(again);
        Assert.NotEqual(0, second.Code);
        Assert.Contains("no Ironvale installed", second.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(saves, "PlayerData.json")));
    }

    /// <summary>A stand-in for the published game: a script printing which build it is.</summary>
    private void WriteGame(string build)
    {
        var game = Path.Combine(Release, "game", "Ironvale.Desktop");
        File.WriteAllText(game, $"#!/bin/sh\necho {build}\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private (int Code, string Output) Run(string script, params (string Name, string Value)[] environment)
    {
        // Returns 127, the shell's code for a command not found, so a missing script reaches the
        // caller's assertion as a failed run with a readable message.
        if (!File.Exists(script))
        {
            return (127, $"{script} does not exist");
        }

        var start = new ProcessStartInfo("/bin/sh", [script]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["HOME"] = Home;
        // Inherited values could send the installation outside the test's home. They are removed
        // before the caller's own variables are applied, so a PREFIX passed by a test still takes
        // effect.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("PREFIX");
        start.Environment.Remove("BIN_DIR");
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the script runs; waiting for the exit first could hang once
        // a full pipe blocked the script.
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        Assert.True(process.WaitForExit(30_000), $"{script} did not finish");
        // Standard output comes first and all errors after it, so the text does not show the order
        // in which they were written.
        return (process.ExitCode, output.Result + errors.Result);
    }
}
