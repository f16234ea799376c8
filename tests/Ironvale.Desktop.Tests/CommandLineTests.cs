/*
 * Parses command lines in the test's own process and compares the flag table with the README and
 * the help text. CommandLine.Parse gives either options or null with an error message, and the
 * tests check the side they expect. The tests that run over all flags take their cases from
 * CommandLine.Flags, so a flag added there is covered without a change here. The README and help
 * tests work on text that FlagTable builds from the flags.
 */
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>The flag table parses the command line and is what the README lists. The program's answers to bad input
/// (messages and exit codes) are played through the real executable in <see cref="DesktopSmokeTests"/>.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void TheReadmesTableOfOptionsIsTheFlagTable()
    {
        var readme = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        var options = Array.IndexOf(readme, "## Options");
        // Has to come before the Skip: a missing heading gives -1, which skips nothing, and the
        // README's first table would be compared instead.
        Assert.True(options >= 0, "README.md has no \"## Options\" section");
        // Takes the first unbroken run of lines starting with a bar after the heading, so a second
        // table in the section is not read.
        var table = readme.Skip(options).SkipWhile(line => !line.StartsWith('|')).TakeWhile(line => line.StartsWith('|'));

        var expected = FlagTable.Markdown();
        // Join puts no newline after the last row, so one is added to match the generated text.
        // The comparison is exact, spaces included.
        var written = string.Join("\n", table) + "\n";

        // The message carries the whole expected table, ready to be copied into the README.
        Assert.True(expected == written, "README.md's table of options is not the flag table of CommandLine.Flags; "
            + "the README's table should read:\n" + expected);
    }

    /// <summary>
    /// A flag whose Value is null is a switch, so this list and Switches together hold each flag
    /// once.
    /// </summary>
    public static TheoryData<string> ValueFlags() => [.. CommandLine.Flags.Where(f => f.Value is not null).Select(f => f.Name)];

    public static TheoryData<string> Switches() => [.. CommandLine.Flags.Where(f => f.Value is null).Select(f => f.Name)];

    [Theory]
    [MemberData(nameof(ValueFlags))]
    public void EveryFlagWithAValueRefusesToComeWithout(string flag)
    {
        Assert.Null(CommandLine.Parse([flag], out var error));
        Assert.Equal(flag + " needs a value", error);
        // The value is missing here although another argument follows: a flag's name is not taken
        // as the value of the one before it.
        Assert.Null(CommandLine.Parse([flag, "--headless"], out error));
        Assert.Equal(flag + " needs a value", error);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void EverySwitchStandsAlone(string flag)
    {
        // Holds for each switch alone, so a new switch that depends on another flag would fail
        // here.
        Assert.NotNull(CommandLine.Parse([flag], out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// The columns are the arguments, then the expected AutoPlay, Frames and Scene, with null for
    /// an option left unset. The first two cases belong together: a screenshot brings autoplay and
    /// 60 frames, and explicit flags replace both.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, true, 60, null, Label = "a screenshot run lets the built-in player play for 60 frames")]
    [InlineData(new[] { "--screenshot", "a.png", "--no-autoplay", "--frames", "5" }, false, 5, null, Label = "--no-autoplay keeps it out of a screenshot run")]
    [InlineData(new[] { "--no-autoplay", "--autoplay" }, false, null, null, Label = "--no-autoplay wins over --autoplay")]
    [InlineData(new[] { "--autoplay", "--level", "3" }, true, null, "Gameplay", Label = "a level opens the battle")]
    [InlineData(new[] { "--difficulty", "hard" }, false, null, "Gameplay", Label = "a difficulty in any case opens the battle")]
    [InlineData(new[] { "--scene", "LevelSelection" }, false, null, "LevelSelection", Label = "a scene is named exactly as the game names it")]
    [InlineData(new string[0], false, null, null, Label = "no flags: the menu, the player's hands only")]
    public void TheTableSetsTheOptionsOfARun(string[] args, bool autoPlay, int? frames, string? scene)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.True(options is not null, error);
        Assert.Equal(autoPlay, options.AutoPlay);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(scene, options.Scene);
    }

    /// <summary>
    /// "-5" starts with a dash and must still be read as a value and not as a flag.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "-5" }, -5, Label = "a seed may be negative")]
    [InlineData(new[] { "--seed", "12", "--seed", "7" }, 7, Label = "the last of two seeds holds")]
    public void ASeedIsAnyWholeNumber(string[] args, int seed)
    {
        // If the line is refused, the seed is null and the comparison fails with the expected
        // number shown, rather than with an exception.
        Assert.Equal(seed, CommandLine.Parse(args, out _)?.Seed);
    }

    [Theory]
    [InlineData("NIGHTMATE", TheEnumManager.DIFFICUFT.Nightmate, Label = "the name the save stores, in any case")]
    [InlineData("Nightmare", TheEnumManager.DIFFICUFT.Nightmate, Label = "the name every screen shows")]
    [InlineData("nightmare", TheEnumManager.DIFFICUFT.Nightmate, Label = "the name the screens show, in any case")]
    [InlineData("Normal", TheEnumManager.DIFFICUFT.Normal, Label = "a name the screens and the save share")]
    [InlineData("hard", TheEnumManager.DIFFICUFT.Hard, Label = "another, in lower case")]
    public void ADifficultyIsTheGamesOwnByEitherOfItsNamesInAnyCase(string given, TheEnumManager.DIFFICUFT difficulty)
    {
        Assert.Equal(difficulty, CommandLine.Parse(["--difficulty", given], out var error)?.Difficulty);
        Assert.Null(error);
    }

    [Theory]
    [InlineData(new[] { "--player", "Novice" }, BuiltInPlayer.Novice, Label = "a player named in any case")]
    [InlineData(new[] { "--autoplay", "--player", "expert" }, BuiltInPlayer.Expert, Label = "the expert beside --autoplay")]
    [InlineData(new string[0], null, Label = "no player named: the report plays both, --autoplay the expert")]
    public void APlayerIsOneOfTheBuiltInOnes(string[] args, BuiltInPlayer? player)
    {
        // Parse leaves the player null when none is named and fills in no default, so a report can
        // tell "both" from a chosen one.
        Assert.Equal(player, CommandLine.Parse(args, out _)!.Player);
    }

    [Fact]
    public void AnUnknownPlayerIsRefusedNamingTheOnesThereAre()
    {
        Assert.Null(CommandLine.Parse(["--player", "wizard"], out var error));
        // Checks the parts a user needs, the valid names and the quoted wrong one, and leaves the
        // rest of the wording free.
        Assert.True(error is not null && error.Contains("expert", StringComparison.Ordinal) && error.Contains("novice", StringComparison.Ordinal)
            && error.Contains("'wizard'", StringComparison.Ordinal), error);
    }

    [Fact]
    public void HelpListsEveryFlagUnderTheInstalledName()
    {
        var help = FlagTable.Help();
        var lines = help.Split('\n');

        Assert.StartsWith("Usage: ironvale [options]\n", help, StringComparison.Ordinal);
        foreach (var flag in CommandLine.Flags)
        {
            // A flag's usage must fill the line or be followed by a space, so that it is not found
            // as the start of a longer one.
            Assert.Contains(lines, line => line == "  " + flag.Usage || line.StartsWith("  " + flag.Usage + " ", StringComparison.Ordinal));
        }

        // Backticks are Markdown for the README and would only be noise in a terminal.
        Assert.DoesNotContain('`', help);
        Assert.All(lines, line => Assert.True(line.Length <= 100, "longer than 100 columns: " + line));
    }
}
