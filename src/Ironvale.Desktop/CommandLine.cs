using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop;

/// <summary>The options of one run, parsed from the command line by the table of <see cref="Flags"/>. Every flag is
/// optional.</summary>
public sealed partial class CommandLine
{
    /// <summary>Frames run before a screenshot when --screenshot comes without --frames.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Kept exactly as typed, unlike the file paths below, which Parse makes absolute. Null when
    /// the flag is absent.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>
    /// One of SceneNames in its exact spelling, or null. Parse also sets it to Gameplay when a
    /// level or difficulty is given.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>
    /// Any int, negative ones and zero included; null when no seed was asked for, so zero is a real
    /// seed.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>The level (1-based) to open in the battle, or null for the one the save names.</summary>
    public int? Level { get; private set; }

    /// <summary>The difficulty of the battle, or null for the one the save names.</summary>
    public TheEnumManager.DIFFICUFT? Difficulty { get; private set; }

    /// <summary>Frames to run before quitting; null runs until the game or the user quits.</summary>
    public int? Frames { get; private set; }

    /// <summary>Absolute path of the PNG to write after the last frame.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Never true together with a ScreenshotPath, since Parse rejects that pair.
    /// </summary>
    public bool Headless { get; private set; }

    /// <summary>Battles are fought without the chosen hero (the balance report's comparison).</summary>
    public bool NoHero { get; private set; }

    /// <summary>The built-in player builds and calls waves: asked with --autoplay, and on by default for screenshot
    /// runs (--no-autoplay turns it off) so a screenshot shows a battle in progress.</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>
    /// The two autoplay flags are only noted during the loop, because the default depends on
    /// whether a screenshot is asked for, which may come later on the line.
    /// </summary>
    private bool _autoPlayAsked;
    private bool _autoPlayRefused;

    /// <summary>
    /// Setting this does not stop the parsing, so "--help --bogus" still ends in an error.
    /// </summary>
    public bool ShowHelp { get; private set; }

    public bool CheckLevels { get; private set; }

    public bool BenchDraw { get; private set; }

    /// <summary>Run as a test build, whatever the authored setting says.</summary>
    public bool TestMode { get; private set; }

    public bool StartupReport { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>Absolute path of the PNG the painted icon is written to; null for a normal run.</summary>
    public string? ExportIconPath { get; private set; }

    /// <summary>Seeds per level and difficulty in the balance report.</summary>
    public const int DefaultSeeds = 3;

    /// <summary>The CSV file of the balance report, or null for no report.</summary>
    public string? BalanceReportPath { get; private set; }

    /// <summary>
    /// At least 1, as Parse refuses smaller numbers.
    /// </summary>
    public int Seeds { get; private set; } = DefaultSeeds;

    /// <summary>
    /// Set in the processes that BalanceReport starts, which pass this flag to themselves.
    /// </summary>
    public bool BalanceWorker { get; private set; }

    /// <summary>The built-in player named with --player, or null when none was.</summary>
    public BuiltInPlayer? Player { get; private set; }

    /// <summary>Parses the arguments; on a fault returns null and a message naming the flag.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!ByName.TryGetValue(name, out var flag))
            {
                error = $"unknown option '{name}'";
                return null;
            }

            var value = string.Empty;
            if (flag.Value is not null)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return null;
                }

                value = args[++i];
            }

            error = flag.Apply(result, value);
            if (error is not null)
            {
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
}
