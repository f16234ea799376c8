using System.Globalization;
using Ironvale.Desktop.Art;
using Ironvale.Desktop.Balance;
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Content;
using Ironvale.Game.Scenes.Gameplay;

namespace Ironvale.Desktop;

/// <summary>The executable: parse the flags, open the window (or run headless), run frames until the game or the
/// user quits, save, unload.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        // A fault on any thread that nothing catches ends the process; its last words go to the log as well, so a game
        // started from a desktop menu, with nobody reading standard error, still leaves a trace.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => RecordCrash(e.ExceptionObject);
        var clock = new StartupClock();
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Ironvale: {error}.");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.Out.Write(FlagTable.Help());
            return ExitOk;
        }

        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Ironvale {GameVersion.Text}");
            return ExitOk;
        }

        if (options.Scene is { } scene && !IronvaleGame.HasScene(scene))
        {
            Console.Error.WriteLine($"Ironvale: the scene '{scene}' is not part of this build yet.");
            return ExitUsage;
        }

        if (options.Level is { } level && level > LevelCatalog.CountLevels())
        {
            Console.Error.WriteLine($"Ironvale: --level {level.ToString(CultureInfo.InvariantCulture)} is past the last level, {LevelCatalog.CountLevels().ToString(CultureInfo.InvariantCulture)}.");
            return ExitUsage;
        }

        if (options.BalanceWorker)
        {
            return Balance.BalanceWorker.Run(Console.In, Console.Out, hero: !options.NoHero);
        }

        if (options.BalanceReportPath is { } report)
        {
            return BalanceReport.Run(report, options.Level, options.Difficulty, options.Player, options.Seed ?? 1, options.Seeds, Console.Out, hero: !options.NoHero);
        }

        // A run that plays says so in its log too (below); the drawing benchmark has no log.
        if (options.BenchDraw && RaylibPlatform.MissingDisplayReason() is { } noDisplay)
        {
            Console.Error.WriteLine($"Ironvale: {noDisplay}.");
            return ExitFailure;
        }

        try
        {
            if (options.CheckLevels)
            {
                return LevelCheckCommand.Run(Console.Out);
            }

            if (options.BenchDraw)
            {
                return DrawBenchmark.Run(Console.Out);
            }

            if (options.ExportIconPath is { } iconPath)
            {
                return IconExport.Run(iconPath, Console.Error);
            }

            return Play(options, clock);
        }
        catch (Exception e)
        {
            RecordCrash(e);
            return ExitFailure;
        }
    }

    /// <summary>Writes a fault that ends the run to standard error and, once it is open, to the log.</summary>
    internal static void RecordCrash(object fault)
    {
        var text = $"Ironvale stopped on an error: {fault}";
        Console.Error.WriteLine(text);
        if (Log.FilePath is not null)
        {
            Log.Error(text);
        }
    }

    private static int Play(CommandLine options, StartupClock clock)
    {
        using var interrupt = new InterruptSignal();

        // Initialise. The data directory and its log are set up before the window opens: the window's size and
        // fullscreen state are kept there, and the backend logs what it could not load. A path that cannot be used
        // ends the run here with one line, before anything is written.
        PendingFile? screenshot;
        using (clock.Measure("data directory"))
        {
            if (PathProblem(options, out screenshot) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return ExitUsage;
            }

            Log.OpenFile(Storage.StateDirectory);
            foreach (var note in Storage.TakeMoveNotes())
            {
                Log.Info(note);
            }
        }

        if (!options.Headless && RaylibPlatform.MissingDisplayReason() is { } noDisplay)
        {
            // Started from a desktop menu, nobody reads standard error: the log keeps the reason.
            Console.Error.WriteLine($"Ironvale: {noDisplay}.");
            Log.Error("Desktop: " + noDisplay + ".");
            return ExitFailure;
        }

        // Until the picture is taken the screenshot is a temporary beside its name; a run that ends before leaves the
        // name as it was.
        using var screenshotFile = screenshot;

        RaylibPlatform? window = null;
        if (!options.Headless)
        {
            // What needs no window starts on workers at once: the content tables, and the atlas's plan with the
            // cached pictures read from disk.
            StartupWarmUp.Begin(clock);
            var cache = ArtCache.ForUser();
            var atlasPlan = Task.Run(() =>
            {
                using (clock.Measure("atlas read or painted (worker)"))
                {
                    return SpriteAtlas.Plan(cache);
                }
            });
            window = new RaylibPlatform(interrupt, capFrameRate: true, clock, cache, atlasPlan);
        }

        // A headless run plays no sound and keeps no record of the sounds it would have played.
        IPlatform platform = window is not null ? window : new HeadlessPlatform { RecordsSounds = false };
        using var host = new GameHost(platform);
        using (clock.Measure("boot"))
        {
            IronvaleGame.Boot(host, new GameOptions
            {
                DataDirectory = options.DataDirectory,
                StartScene = options.Scene,
                Seed = options.Seed,
                AutoPlay = options.AutoPlay,
                Player = options.Player ?? BuiltInPlayer.Expert,
                Level = options.Level,
                Difficulty = options.Difficulty,
                TestMode = options.TestMode,
                Heroes = !options.NoHero,
            });
        }

        // Loop: every frame updates the game, then draws it.
        var frame = 0;
        var lastFrame = options.Frames ?? int.MaxValue;
        while (frame < lastFrame && !host.ShouldStop && !interrupt.Requested)
        {
            if (window is not null && screenshotFile is not null && frame == lastFrame - 1)
            {
                window.RequestScreenshot(screenshotFile);
            }

            if (frame == 0)
            {
                using (clock.Measure("first frame"))
                {
                    host.RunFrame();
                }

                clock.Mark(StartupClock.FirstInteractiveFrame);
                window?.FinishStart();
            }
            else
            {
                host.RunFrame();
            }

            frame++;
        }

        if (options.StartupReport)
        {
            Console.Out.Write(clock.Format());
            Console.Out.Write(HeapReport.Format());
        }

        // Unload: remember the window, let the game save, then close everything.
        window?.StoreWindowSettings();
        var saved = IronvaleGame.Shutdown(host);
        if (!saved)
        {
            Console.Error.WriteLine($"Ironvale: the progress could not be saved in {Storage.DataDirectory}; the last good save is kept.");
            return ExitFailure;
        }

        if (options.ScreenshotPath is not null && window is { ScreenshotWritten: false })
        {
            Console.Error.WriteLine($"Ironvale: the screenshot {options.ScreenshotPath} could not be written.");
            return ExitFailure;
        }

        return ExitOk;
    }

    /// <summary>Takes the data directory (made, checked and locked) and begins the screenshot's file, so that a
    /// folder that cannot take it is known before the first frame; the line to print when one of them cannot be used,
    /// else null.</summary>
    private static string? PathProblem(CommandLine options, out PendingFile? screenshot)
    {
        screenshot = null;
        try
        {
            Storage.Initialise(options.DataDirectory);
        }
        catch (DataDirectoryInUseException e)
        {
            return e.Message + ".";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return $"Ironvale: {e.Message}.";
        }

        if (options.ScreenshotPath is { } path && !options.Headless)
        {
            try
            {
                screenshot = FileDoor.Begin(path, ours: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"Ironvale: --screenshot: {path} cannot be written: {e.Message}.";
            }
        }

        return null;
    }
}
