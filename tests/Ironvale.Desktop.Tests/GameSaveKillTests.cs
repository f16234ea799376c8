using Ironvale.Game.Progression;

namespace Ironvale.Desktop.Tests;

/// <summary>Kills the real game, again and again, in the middle of the saves it makes at every start (the new record,
/// then one write per upgrade), and checks that what is left on disk always loads with the player's progress.</summary>
public sealed class GameSaveKillTests : IDisposable
{
    private const int Rounds = 16;

    /// <summary>Gems of the seeded player: the start-up writes rewrite the record, never change it.</summary>
    private const int Gems = 4321;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("ironvale-kill-").FullName;
    private readonly ITestOutputHelper _output;

    public GameSaveKillTests(ITestOutputHelper output)
    {
        _output = output;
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
    public void AKillDuringTheGamesOwnSavesNeverLeavesAnUnloadableOrOlderSave()
    {
        var file = new PlayerDataFile(Path.Combine(_dataDir, PlayerDataFile.FileName));
        Assert.True(file.Save(new ThePlayerData { iPlayerGem = Gems }));
        // Fixed seed: a failing round can be replayed with the same kill delays.
        var delays = new Random(4321);
        var insideAWrite = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var delay = delays.Next(0, 40);
            var before = File.GetLastWriteTimeUtc(file.Path);
            DesktopProcess.Run(["--headless", "--data-dir", _dataDir], new Dictionary<string, string?> { ["DISPLAY"] = null }, process =>
            {
                // The first of the start-up writes has replaced the save: the others follow at once.
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (File.GetLastWriteTimeUtc(file.Path) == before && !process.HasExited && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(1);
                }

                Thread.Sleep(delay);
                process.Kill();
            });

            // A temporary left behind means the kill came between its creation and the rename that ends a write.
            if (Directory.GetFiles(_dataDir, PlayerDataFile.FileName + "*" + Ironvale.Engine.Services.FileDoor.TemporaryMarker + "*").Length > 0)
            {
                insideAWrite++;
            }

            var (data, outcome) = file.Load();
            Assert.True(outcome == LoadOutcome.Loaded, $"round {round}: {outcome}");
            Assert.Equal(Gems, data!.GEM);
            Assert.Empty(Directory.GetFileSystemEntries(_dataDir, "*.bad-*"));
        }

        _output.WriteLine($"{insideAWrite} of {Rounds} kills landed inside a write");
        // Kills that all fell between writes would prove nothing about a torn write.
        Assert.True(insideAWrite >= Rounds / 4, $"only {insideAWrite} of {Rounds} kills landed inside a write");
    }
}
