using static Ironvale.Game.Tests.Progression.SaveKillTests;

namespace Ironvale.Game.Tests.Heroes;

/// <summary>Kills a process that wins battle after battle, each paying the hero's experience (SIGKILL, at once and a
/// little later, again and again), and checks what it left on disk once the game reads it again: the save and the
/// heroes' file load, and they agree, every finished battle the save counts having paid the hero exactly once.</summary>
public sealed class HeroKillTests : IDisposable
{
    private const int Rounds = 12;

    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();
    private readonly ITestOutputHelper _output;

    public HeroKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public async Task AKillAtAnyMomentWhileExperienceIsWrittenLeavesTheHeroFileAndTheSaveLoadableAndInAgreement()
    {
        var helper = SaveLoopHelper.Locate();
        var record = ContentTables.ForDirectory(ContentPaths.Data).Heroes.Single(h => h.eHero == TheEnumManager.HERO.hero_warden);
        // Every battle of the loop is won with every heart kept: three stars, and the same damage each time.
        var perBattle = record.ExperienceFor(400, 3);
        var saveFile = new PlayerDataFile(_dir.File(PlayerDataFile.FileName));
        var heroFile = new HeroRosterFile(_dir.File(HeroRosterFile.FileName));
        // Fixed seed: a failing round can be replayed with the same kill delays.
        var delays = new System.Random(2207);
        var caughtPending = 0;
        var caughtUnsettled = 0;
        var last = 0;
        var seen = new HashSet<int>();
        var cancel = TestContext.Current.CancellationToken;
        for (var round = 0; round < Rounds; round++)
        {
            using (var child = helper.Start(_dir.Path, "heroes"))
            {
                var ready = await child.StandardOutput.ReadLineAsync(cancel).AsTask().WaitAsync(TimeSpan.FromSeconds(60), cancel);
                Assert.StartsWith("ready ", ready, StringComparison.Ordinal);
                if (round % 2 == 1)
                {
                    // Every other round waits for a battle's experience set down as pending, and kills at once: the
                    // two files' writes are a few milliseconds apart, which a blind delay seldom hits.
                    await WaitForPending(heroFile.Path, TimeSpan.FromSeconds(20), cancel);
                }
                else
                {
                    await Task.Delay(round < 2 ? 0 : delays.Next(0, 600), cancel);
                }

                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync(cancel);
            }

            // What the kill left, as it lies on disk.
            var (save, saveOutcome) = saveFile.Load();
            var (roster, rosterOutcome) = heroFile.Load();
            Assert.True(saveOutcome is LoadOutcome.Loaded or LoadOutcome.NoFile, $"round {round}: the save {saveOutcome}");
            Assert.True(rosterOutcome is LoadOutcome.Loaded or LoadOutcome.NoFile, $"round {round}: the heroes' file {rosterOutcome}");
            var battles = save is null ? 0 : HeroProgress.FinishedBattles(save);
            caughtPending += roster.iPendingHero != HeroRoster.None ? 1 : 0;
            caughtUnsettled += roster.iPendingHero != HeroRoster.None && battles >= roster.iPendingBattle ? 1 : 0;

            // Read again by the game, they agree.
            using (var game = GameFixture.Boot("Upgrade", prepareDataDir: dir => CopyInto(_dir.Path, dir)))
            {
                var settled = HeroProgress.Roster;
                var counted = HeroProgress.FinishedBattles(TheDataManager.THE_PLAYER_DATA);
                Assert.Equal(battles, counted);
                Assert.Equal(HeroRoster.None, settled.iPendingHero);
                Assert.True(settled.iBattlesCounted == counted, $"round {round}: {settled.iBattlesCounted} battles settled, the save counts {counted}");
                var experience = HeroProgress.Experience(TheEnumManager.HERO.hero_warden);
                Assert.True(experience == counted * perBattle, $"round {round}: {counted} battles won, {experience} experience instead of {counted * perBattle}");
                Assert.True(counted >= last, $"round {round}: the battles went back from {last} to {counted}");
                last = counted;
                seen.Add(counted);
            }
        }

        _output.WriteLine($"{last} battles; {caughtPending} kills left experience pending, {caughtUnsettled} of them after the save had counted the battle");
        // Kills that all landed at one point would prove little; the states a kill can leave between the two files'
        // writes are each settled by HeroProgressTests as well.
        Assert.True(seen.Count >= 3, "the kills all landed at the same point: " + string.Join(", ", seen));
    }

    /// <summary>Reads the heroes' file (replaced whole, so never seen half-written) until it holds pending experience,
    /// or the time runs out.</summary>
    private static async Task WaitForPending(string path, TimeSpan limit, CancellationToken cancel)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                if (JsonRecord.Read<HeroRoster>(File.ReadAllBytes(path)) is { } roster && roster.iPendingHero != HeroRoster.None)
                {
                    return;
                }
            }
            catch (Exception e) when (e is IOException or JsonRecordException)
            {
                // Between the remove and the rename of a replacement, or not written yet.
            }

            await Task.Yield();
        }
    }

    /// <summary>Copies the files of the killed run into the folder a fresh game reads.</summary>
    private static void CopyInto(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
