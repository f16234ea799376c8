/*
 * Holds the option table that drives command-line parsing. Parse looks each argument up in ByName,
 * a case-sensitive index built from Flags, takes the next argument as the value when the row has
 * one, and calls the row's Apply, which stores the result in the CommandLine being filled; rules
 * that span several flags are checked after the last argument. The static members initialise in
 * textual order and lean on each other: ShownDifficulty feeds the name lists, those feed the rows
 * of Flags, and Flags feeds ByName. One moved above a member it reads would find null there and
 * fail.
 */
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop;

public sealed partial class CommandLine
{
    /// <summary>The names --scene accepts: the game's scenes.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Enum.GetNames<TheEnumManager.SCENE>();

    /// <summary>What the screens call a difficulty where that differs from the name the save stores for it.</summary>
    private static readonly Dictionary<TheEnumManager.DIFFICUFT, string> ShownDifficulty = new()
    {
        [TheEnumManager.DIFFICUFT.Nightmate] = "Nightmare",
    };

    /// <summary>The difficulties by the names every screen shows, in their order.</summary>
    public static IReadOnlyList<string> ShownDifficultyNames { get; } =
        [.. Enum.GetValues<TheEnumManager.DIFFICUFT>().Select(d => ShownDifficulty.GetValueOrDefault(d, d.ToString()))];

    /// <summary>The names --difficulty accepts, each with the difficulty it means: the name the screens show and,
    /// where it differs, the one the save stores. Only names: a number would parse as an enumeration value too.</summary>
    public static IReadOnlyList<(string Name, TheEnumManager.DIFFICUFT Value)> DifficultyNames { get; } =
        [.. Enum.GetValues<TheEnumManager.DIFFICUFT>().SelectMany(NamesOf)];

    /// <summary>
    /// Every flag of the program, in the order <c>--help</c> and the README list them. This table is the parser, the
    /// <c>--help</c> text and the README's table of options (a test compares the README with it): a new flag is a row
    /// here and a property above.
    /// </summary>
    public static IReadOnlyList<Flag> Flags { get; } =
    [
        Flag.FullPath("--data-dir", "DIR",
            "keep the save, the settings and the log all in `DIR` (without it: `$IRONVALE_DATA_DIR`, else the "
            + "desktop's folders, see \"Saves and logs\")",
            (o, v) => o.DataDirectory = v),
        Flag.Choice("--scene", "NAME", [.. SceneNames.Select(n => (n, n))],
            "open a scene first instead of the menu: " + Flag.Listed(SceneNames),
            (o, v) => o.Scene = v, exact: true),
        Flag.Number("--level", "N", 1,
            "open level `N` (the first is 1) straight in the battle, for play-testing and screenshots; the result "
            + "counts in the save like any battle's, so use a spare `--data-dir` to keep a real save apart. A level (or "
            + "difficulty) the save has not opened yet is played as a play-test: its stars and gems are not recorded, "
            + "and the log says so at the start",
            (o, v) => o.Level = v),
        Flag.Choice("--difficulty", "D", DifficultyNames,
            "play that battle on " + Flag.Listed(ShownDifficultyNames) + " (" + Flag.Listed(StoredOnlyNames)
            + ", the name the save stores, works too)",
            (o, v) => o.Difficulty = v),
        Flag.Switch("--test-mode",
            "run as a test build: every level and difficulty is open and wins are not recorded. The build's own "
            + "setting is `CHOOSING_MODE` in `content/data/platform.json` (`Release` or `Testting`)",
            o => o.TestMode = true),
        Flag.Number("--seed", "N", int.MinValue,
            "seed the random numbers, so a run can be repeated",
            (o, v) => o.Seed = v),
        Flag.Number("--frames", "N", 1,
            "quit after `N` frames",
            (o, v) => o.Frames = v),
        Flag.FullPath("--screenshot", "FILE",
            $"after the last frame ({DefaultScreenshotFrames} without `--frames`), save the window as a PNG and quit; "
            + "the built-in player plays meanwhile unless `--no-autoplay`",
            (o, v) => o.ScreenshotPath = v),
        Flag.Switch("--autoplay",
            "let the built-in player build towers and call the waves in the battle the run opens with (`--level`, "
            + "`--difficulty` or `--scene Gameplay`); battles started by hand afterwards, a replay included, are the "
            + "player's",
            o => o._autoPlayAsked = true),
        Flag.Switch("--no-autoplay",
            "keep the built-in player's hands off, even in a `--screenshot` run or beside `--autoplay`",
            o => o._autoPlayRefused = true),
        Flag.Choice("--player", "P", [.. Enum.GetValues<BuiltInPlayer>().Select(p => (PlayerStyle.NameOf(p), p))],
            "which built-in player plays: `expert` (the default for `--autoplay`) or `novice`; the balance report "
            + "plays both unless one is named (docs/players.md describes them)",
            (o, v) => o.Player = v),
        Flag.Switch("--no-hero",
            "battles have no hero; with `--balance-report`, the report is played without one, to compare",
            o => o.NoHero = true),
        Flag.Switch("--headless",
            "run without a window or sound; with `--frames N`, for `N` frames",
            o => o.Headless = true),
        Flag.Switch("--check-levels",
            "check the level files and the data tables and exit: roads against marks, building spots off the roads, "
            + "on the play field and clear of the HUD, wave-call marks beside their road's entrance, landmarks "
            + "(`DECOR`: lake, ruin, camp, grove, rocks, bridge) off the roads and spots and each bridge on its road, "
            + "enemy kinds the enemy table knows, every ordinary enemy kind and every boss sent by some level, tower "
            + "kinds that unlock within the campaign, no two levels with the same roads, every number of the levels "
            + "and tables within its bounds; CI runs it",
            o => o.CheckLevels = true),
        Flag.FullPath("--balance-report", "FILE",
            "let the built-in players play every level on every difficulty, headless and as fast as the machine "
            + "allows, several battles side by side in worker processes; writes one CSV row per battle to `FILE` "
            + "(player, level, difficulty, seed, won or lost, hearts kept, stars, coins left, coins earned, hearts the "
            + "first wave took, towers built, waves, game time), a chart of the hearts kept by level to the PNG beside "
            + "it (`FILE`'s name with `.png`) and one of the level lengths (`-length.png`), and prints a summary with "
            + "the tuning targets and the time taken. The three files are replaced only once every battle was played "
            + "(a battle whose worker died is played once more; else the old files stay and the exit code is 1); a "
            + "`FILE` that the report or its charts cannot write (a directory, a folder that cannot be written, a name "
            + "ending in `.png`) is refused before the first battle with exit code 2. `--level N`, `--difficulty D` or "
            + "`--player P` narrow it, `--seed N` sets the first seed",
            (o, v) => o.BalanceReportPath = v),
        Flag.Number("--seeds", "N", 1,
            $"seeds per level and difficulty in the balance report (default {DefaultSeeds})",
            (o, v) => o.Seeds = v),
        Flag.Switch("--balance-worker",
            "play the battles named on standard input, one a line as its level, difficulty, seed and player; the balance "
            + "report starts these",
            o => o.BalanceWorker = true),
        Flag.Switch("--bench-draw",
            "measure the drawing of a crowded battle against a plain baseline in the same window",
            o => o.BenchDraw = true),
        Flag.Switch("--startup-report",
            "when the run ends, print how long each phase of the start took and when the first interactive frame was "
            + "on screen",
            o => o.StartupReport = true),
        Flag.Switch("--version",
            "print the version and exit",
            o => o.ShowVersion = true),
        Flag.FullPath("--export-icon", "FILE",
            "paint the game's icon and save it as a PNG (for a desktop menu entry), then exit",
            (o, v) => o.ExportIconPath = v),
        Flag.Switch("--help",
            "list the options and exit (also `-h`)",
            o => o.ShowHelp = true, "-h"),
    ];

    /// <summary>Each flag by its name and by its other spellings (after the table: a file sets its statics in order).</summary>
    private static readonly Dictionary<string, Flag> ByName = Flags
        .SelectMany(f => f.Aliases.Prepend(f.Name), (f, name) => (f, name))
        .ToDictionary(p => p.name, p => p.f, StringComparer.Ordinal);

    /// <summary>The names the save stores where the screens show another.</summary>
    private static IEnumerable<string> StoredOnlyNames => ShownDifficulty.Keys.Select(static d => d.ToString());

    /// <summary>
    /// Gives the names that mean one difficulty, each paired with the same enumeration value, so
    /// the spelling typed makes no difference to what the option stores. DifficultyNames flattens
    /// these pairs over all the difficulties, and the --difficulty row takes that list as its
    /// choices. Nightmate yields ("Nightmare", Nightmate) and then ("Nightmate", Nightmate), while
    /// Normal yields only ("Normal", Normal). The body is an iterator and runs when it is
    /// enumerated, which the collection expression of DifficultyNames does during static
    /// initialisation; ShownDifficulty therefore has to be declared above that property.
    /// </summary>
    private static IEnumerable<(string Name, TheEnumManager.DIFFICUFT Value)> NamesOf(TheEnumManager.DIFFICUFT _difficulty)
    {
        // ShownDifficultyNames falls back to the enumeration's own name when the dictionary has no
        // entry, but here a missing entry must yield nothing. With the same fallback, Normal would
        // come out twice, once from this branch and once from the last line. For the same reason
        // an entry in ShownDifficulty should hold a text that differs from its key's name; an
        // equal text would put a duplicate in the list of choices.
        if (ShownDifficulty.TryGetValue(_difficulty, out var shown))
        {
            // This is the spelling the help text prints through ShownDifficultyNames, so without
            // this pair the program would list a name missing from its own choices. The shown text
            // has to be unique among the difficulties as well: two keys with the same text would
            // put one name in the list with two different values.
            yield return (shown, _difficulty);
        }

        // Runs for every difficulty, not as the alternative to the branch above: the help text of
        // --difficulty promises that the stored name works too, and it builds that promise from
        // StoredOnlyNames, which uses the same ToString. Made an else, this line would drop
        // Nightmate from the choices while the help still offered it. Renaming an enumeration
        // member changes the accepted name and the help together.
        yield return (_difficulty.ToString(), _difficulty);
    }
}
