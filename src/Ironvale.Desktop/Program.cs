using System.Globalization;
using Ironvale.Desktop.Art;
using Ironvale.Desktop.Balance;
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Content;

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
            return Balance.BalanceWorker.Run(Console.In, Console.Out);
        }

        if (options.BalanceReportPath is { } report)
        {
            return BalanceReport.Run(report, options.Level, options.Difficulty, options.Seed ?? 1, options.Seeds, Console.Out);
        }

        if (!options.Headless && !options.CheckLevels && options.ExportIconPath is null && RaylibPlatform.MissingDisplayReason() is { } noDisplay)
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
            Console.Error.WriteLine($"Ironvale stopped on an error: {e}");
            return ExitFailure;
        }
    }

    private static int Play(CommandLine options, StartupClock clock)
    {
        using var interrupt = new InterruptSignal();

        // Initialise. The data directory and its log are set up before the window opens: the window's size and
        // fullscreen state are kept there, and the backend logs what it could not load. A path that cannot be used
        // ends the run here with one line, before anything is written.
        using (clock.Measure("data directory"))
        {
            if (PathProblem(options) is { } problem)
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
                Level = options.Level,
                Difficulty = options.Difficulty,
                TestMode = options.TestMode,
            });
        }

        // Loop: every frame updates the game, then draws it.
        var frame = 0;
        var lastFrame = options.Frames ?? int.MaxValue;
        while (frame < lastFrame && !host.ShouldStop && !interrupt.Requested)
        {
            if (window is not null && options.ScreenshotPath is not null && frame == lastFrame - 1)
            {
                window.RequestScreenshot(options.ScreenshotPath);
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

    /// <summary>Takes the data directory (made, checked and locked) and makes the screenshot's folder; the line to
    /// print when one of them cannot be used, else null.</summary>
    private static string? PathProblem(CommandLine options)
    {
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

        var folder = options.ScreenshotPath is null ? null : Path.GetDirectoryName(options.ScreenshotPath);
        if (!string.IsNullOrEmpty(folder))
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"Ironvale: --screenshot: the folder {folder} cannot be made: {e.Message}.";
            }
        }

        return null;
    }
}
