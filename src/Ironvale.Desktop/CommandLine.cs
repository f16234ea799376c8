using System.Globalization;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop;

/// <summary>The flags of one run, parsed from the command line. Every flag is optional.</summary>
public sealed class CommandLine
{
    /// <summary>Frames run before a screenshot when --screenshot comes without --frames.</summary>
    public const int DefaultScreenshotFrames = 60;

    public const string Usage =
        """
        Usage: Ironvale.Desktop [options]

          --data-dir DIR     keep the save, settings and log in DIR
                             (default: $IRONVALE_DATA_DIR, else $XDG_DATA_HOME/ironvale,
                             else ~/.local/share/ironvale)
          --scene NAME       open this scene first instead of the menu (Menu, LevelSelection,
                             Gameplay, Upgrade, Encyclopedia, EndGame)
          --level N          open level N straight in the battle (the first level is 1); the
                             result counts in the save like any battle's, unless the save has
                             not opened that level or difficulty yet: such a play-test records
                             no stars or gems (the log says so)
          --difficulty D     play the battle on Normal, Hard or Nightmate
          --test-mode        run as a test build: every level and difficulty is open, wins are
                             not recorded (the build's own setting is content/data/platform.json)
          --seed N           seed the random numbers, so a run can be repeated
          --frames N         quit after N frames
          --screenshot FILE  after the last frame, save the window as a PNG to FILE and quit
                             (the built-in player plays meanwhile; --no-autoplay turns it off)
          --autoplay         let the built-in player build towers and call the waves in the
                             battle the run opens with (--level, --difficulty or --scene
                             Gameplay); battles started by hand later are yours
          --headless         run without a window or sound (with --frames N: N frames)
          --check-levels     check the level files and exit
          --balance-report FILE
                             let the built-in player play every level on every difficulty,
                             headless, and write the results to FILE (CSV) with a chart of
                             the hearts kept beside it (PNG); --level or --difficulty play
                             only that one, --seed sets the first seed
          --seeds N          seeds per level and difficulty in the report (default 3)
          --balance-worker   play the battles named on standard input, one "level difficulty
                             seed" a line (the report runs several of these)
          --bench-draw       measure the drawing of a full battle against a plain baseline
          --startup-report   print how long each phase of the start took, when the run ends
          --version          print the version and exit
          --export-icon FILE paint the game's icon and save it as a PNG to FILE, then exit
          --help             show this text

        In the window: the mouse is the touch, Escape is back, F11 or Alt+Enter toggles fullscreen.
        """;

    public string? DataDirectory { get; private set; }

    public string? Scene { get; private set; }

    public int? Seed { get; private set; }

    /// <summary>The level (1-based) to open in the battle, or null for the one the save names.</summary>
    public int? Level { get; private set; }

    /// <summary>The difficulty of the battle, or null for the one the save names.</summary>
    public TheEnumManager.DIFFICUFT? Difficulty { get; private set; }

    /// <summary>Frames to run before quitting; null runs until the game or the user quits.</summary>
    public int? Frames { get; private set; }

    /// <summary>Absolute path of the PNG to write after the last frame.</summary>
    public string? ScreenshotPath { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>The built-in player builds and calls waves: asked with --autoplay, and on by default for screenshot
    /// runs (--no-autoplay turns it off) so a screenshot shows a battle in progress.</summary>
    public bool AutoPlay { get; private set; }

    private bool _autoPlayAsked;
    private bool _autoPlayRefused;

    public bool ShowHelp { get; private set; }

    public bool CheckLevels { get; private set; }

    public bool BenchDraw { get; private set; }

    /// <summary>Run as a test build, whatever the authored setting says.</summary>
    public bool TestMode { get; private set; }

    /// <summary>The names --scene accepts: the game's six scenes.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Enum.GetNames<TheEnumManager.SCENE>();

    public bool StartupReport { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>Absolute path of the PNG the painted icon is written to; null for a normal run.</summary>
    public string? ExportIconPath { get; private set; }

    /// <summary>Seeds per level and difficulty in the balance report.</summary>
    public const int DefaultSeeds = 3;

    /// <summary>The CSV file of the balance report, or null for no report.</summary>
    public string? BalanceReportPath { get; private set; }

    public int Seeds { get; private set; } = DefaultSeeds;

    public bool BalanceWorker { get; private set; }

    /// <summary>Parses the arguments; on a fault returns null and a message naming the flag.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--help":
                case "-h":
                    result.ShowHelp = true;
                    break;
                case "--headless":
                    result.Headless = true;
                    break;
                case "--autoplay":
                    result._autoPlayAsked = true;
                    break;
                case "--no-autoplay":
                    result._autoPlayRefused = true;
                    break;
                case "--check-levels":
                    result.CheckLevels = true;
                    break;
                case "--bench-draw":
                    result.BenchDraw = true;
                    break;
                case "--test-mode":
                    result.TestMode = true;
                    break;
                case "--startup-report":
                    result.StartupReport = true;
                    break;
                case "--version":
                    result.ShowVersion = true;
                    break;
                case "--export-icon":
                    if (!TryValue(args, ref i, out var icon, out error))
                    {
                        return null;
                    }

                    result.ExportIconPath = Path.GetFullPath(icon);
                    break;
                case "--balance-worker":
                    result.BalanceWorker = true;
                    break;
                case "--balance-report":
                    if (!TryValue(args, ref i, out var report, out error))
                    {
                        return null;
                    }

                    result.BalanceReportPath = Path.GetFullPath(report);
                    break;
                case "--seeds":
                    if (!TryInt(args, ref i, 1, out var seeds, out error))
                    {
                        return null;
                    }

                    result.Seeds = seeds;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir, out error))
                    {
                        return null;
                    }

                    result.DataDirectory = dir;
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out var scene, out error))
                    {
                        return null;
                    }

                    if (!TrySceneName(scene, out var sceneName, out error))
                    {
                        return null;
                    }

                    result.Scene = sceneName;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot, out error))
                    {
                        return null;
                    }

                    result.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, int.MinValue, out var seed, out error))
                    {
                        return null;
                    }

                    result.Seed = seed;
                    break;
                case "--level":
                    if (!TryInt(args, ref i, 1, out var level, out error))
                    {
                        return null;
                    }

                    result.Level = level;
                    break;
                case "--difficulty":
                    if (!TryDifficulty(args, ref i, out var difficulty, out error))
                    {
                        return null;
                    }

                    result.Difficulty = difficulty;
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, 1, out var frames, out error))
                    {
                        return null;
                    }

                    result.Frames = frames;
                    break;
                default:
                    error = $"unknown option '{flag}'";
                    return null;
            }
        }

        if (result.Headless && result.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return null;
        }

        if ((result.Level is not null || result.Difficulty is not null) && result.Scene is not null
            && result.Scene != nameof(TheEnumManager.SCENE.Gameplay))
        {
            error = $"--level and --difficulty open a battle; they cannot be combined with --scene {result.Scene}";
            return null;
        }

        if (result.Level is not null || result.Difficulty is not null)
        {
            result.Scene = nameof(TheEnumManager.SCENE.Gameplay);
        }

        if (result.ScreenshotPath is not null && result.Frames is null)
        {
            result.Frames = DefaultScreenshotFrames;
        }

        result.AutoPlay = !result._autoPlayRefused && (result._autoPlayAsked || result.ScreenshotPath is not null);
        return result;
    }

    /// <summary>Matches a scene name, ignoring case, and gives it as the game writes it.</summary>
    private static bool TrySceneName(string text, out string name, out string? error)
    {
        foreach (var known in SceneNames)
        {
            if (string.Equals(known, text, StringComparison.OrdinalIgnoreCase))
            {
                name = known;
                error = null;
                return true;
            }
        }

        name = string.Empty;
        error = $"--scene needs one of {string.Join(", ", SceneNames)}, not '{text}'";
        return false;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        var flag = args[i];
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{flag} needs a value";
            return false;
        }

        value = args[++i];
        error = null;
        return true;
    }

    private static bool TryDifficulty(IReadOnlyList<string> args, ref int i, out TheEnumManager.DIFFICUFT value, out string? error)
    {
        value = TheEnumManager.DIFFICUFT.Normal;
        if (!TryValue(args, ref i, out var text, out error))
        {
            return false;
        }

        // Only the three names: a number would parse as an enumeration value too.
        foreach (var d in Enum.GetValues<TheEnumManager.DIFFICUFT>())
        {
            if (string.Equals(d.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                value = d;
                return true;
            }
        }

        error = $"--difficulty needs Normal, Hard or Nightmate, not '{text}'";
        return false;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, int minimum, out int value, out string? error)
    {
        var flag = args[i];
        value = 0;
        if (i + 1 >= args.Count)
        {
            error = $"{flag} needs a number";
            return false;
        }

        var text = args[++i];
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < minimum)
        {
            error = minimum > 0
                ? $"{flag} needs a whole number of at least {minimum.ToString(CultureInfo.InvariantCulture)}, not '{text}'"
                : $"{flag} needs a whole number, not '{text}'";
            return false;
        }

        error = null;
        return true;
    }
}
