using Ironvale.Game.Heroes;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Balance;

/// <summary>Plays one level headless with a built-in player, in a fresh data directory (no upgrades bought, the
/// towers of that level unlocked), as fast as the machine steps frames: nothing waits for the clock.</summary>
public static class BalanceBattle
{
    /// <summary>Real seconds per frame, as in the window at 60 frames a second.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Game seconds after which a battle still running counts as lost: far beyond the longest level.</summary>
    public const float TimeLimit = 5400f;

    /// <summary>Experience a hero gathers per level of the campaign, on average over the built-in players' wins: a
    /// battle pays about a hundredth of the hero's damage and twenty per star. A battle of the report is fought by a
    /// hero of the level a player would have reached by then, not by a new one.</summary>
    public const int CampaignExperiencePerLevel = 140;

    /// <summary>Plays the battle; <paramref name="hero"/> false leaves the hero out, for the report's comparison. The
    /// hero is the first one, with the experience of the levels before this one (<see
    /// cref="CampaignExperiencePerLevel"/>).</summary>
    public static BalanceResult Play(int level, TheEnumManager.DIFFICUFT difficulty, int seed, BuiltInPlayer player = BuiltInPlayer.Expert, bool hero = true)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "ironvale-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        var roster = new HeroRoster();
        roster.LIST_EXPERIENCE.Add(CampaignExperience(level));
        new HeroRosterFile(Path.Combine(dataDirectory, HeroRosterFile.FileName)).Save(roster);
        try
        {
            using var host = new GameHost(new HeadlessPlatform { RecordsSounds = false });
            IronvaleGame.Boot(host, new GameOptions
            {
                DataDirectory = dataDirectory,
                Seed = seed,
                AutoPlay = true,
                Player = player,
                Tutorials = false,
                Level = level,
                Difficulty = difficulty,
                Heroes = hero,
            });
            host.Step(Frame);
            var battle = TheLevel.Instance ?? throw new InvalidOperationException($"level {level} did not open");
            var start = Time.time;
            int? afterFirstWave = null;
            while (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) && Time.time - start < TimeLimit)
            {
                host.Step(Frame);
                // The second wave starts only once every enemy of the first has fallen or arrived.
                if (afterFirstWave is null && battle.iCurrentWave >= 1)
                {
                    afterFirstWave = battle.iCurrentHeart;
                }
            }

            var won = TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Victory);
            // The stars are the victory popup's own rating of the hearts kept.
            var stars = won && ThePopupManager.Instance?.Get(ThePopupManager.POP_UP.Victory) is Victory victory ? victory.GetStar() : 0;
            var result = new BalanceResult(
                player,
                level,
                difficulty,
                seed,
                won,
                battle.iCurrentHeart,
                battle.iOriginalHeart,
                stars,
                battle.iOriginalCoin,
                // The built-in players never sell and buy no coin packs: what came in was kills and early calls.
                TheBattleRecord.Instance?.iCoinsEarned ?? 0,
                battle.iOriginalHeart - (afterFirstWave ?? battle.iCurrentHeart),
                StandingTowers(),
                battle.iCurrentWave + 1,
                battle.iMAX_WAVE_CONFIG,
                Time.time - start);
            IronvaleGame.Shutdown(host);
            return result;
        }
        finally
        {
            Log.Close();
            try
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    /// <summary>The experience a hero has on reaching level <paramref name="level"/> of the campaign.</summary>
    public static int CampaignExperience(int level) => Math.Max(0, level - 1) * CampaignExperiencePerLevel;

    /// <summary>The towers standing on the field (the soldiers and the hero aside).</summary>
    private static int StandingTowers()
    {
        var towers = new List<Tower>();
        var count = 0;
        foreach (var root in World.Current.AllRoots())
        {
            towers.Clear();
            root.GetComponentsInChildren(towers, false);
            foreach (var tower in towers)
            {
                if (tower is not (Soldier or Hero) && !tower.gameObject.IsDestroyRequested)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
