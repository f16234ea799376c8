using Ironvale.Engine;
using Ironvale.Game;
using Ironvale.Game.Heroes;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.SaveLoop;

/// <summary>
/// Wins battles headless one after another, as fast as it can, until killed: in each the hero is credited with
/// <see cref="DamagePerBattle"/> hit points, then the battle is won with every heart kept, which writes the save and the
/// heroes' file as any victory does. Every save is widened with padding, so a kill lands inside a write now and then.
/// </summary>
internal static class HeroLoop
{
    /// <summary>Hit points the hero deals in each battle.</summary>
    public const int DamagePerBattle = 400;

    /// <summary>Achievement entries added to the record, about 50 bytes each.</summary>
    private const int PaddingEntries = 14_000;

    private const float Frame = 1f / 60f;

    public static int Run(string dataDirectory)
    {
        using var host = new GameHost(new HeadlessPlatform());
        IronvaleGame.Boot(host, new GameOptions { DataDirectory = dataDirectory, StartScene = "Gameplay", Seed = 1, Tutorials = false });
        var data = TheDataManager.THE_PLAYER_DATA;
        while (data.LIST_ID_OF_ARCHIVEMENT.Count < PaddingEntries)
        {
            data.SetActiveOfArchivement("padding_to_widen_the_write_window_" + data.LIST_ID_OF_ARCHIVEMENT.Count, true);
        }

        TheDataManager.Instance!.SerialzerPlayerData();
        Console.Out.WriteLine("ready " + HeroProgress.FinishedBattles(data));
        Console.Out.Flush();
        while (true)
        {
            // The hero takes the field once the level's roads are laid.
            for (var i = 0; i < 10 && TheHeroManager.Instance?.HERO is null; i++)
            {
                host.Step(Frame);
            }

            if (TheHeroManager.Instance?.HERO is not { } hero)
            {
                Console.Error.WriteLine("the battle has no hero");
                return 1;
            }

            var before = HeroProgress.FinishedBattles(TheDataManager.THE_PLAYER_DATA);
            hero.CreditToRecord(DamagePerBattle, false);
            TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Victory);
            if (HeroProgress.FinishedBattles(TheDataManager.THE_PLAYER_DATA) != before + 1 || TheBattleResult.Instance is not { iStar: 3 })
            {
                Console.Error.WriteLine("the victory was not counted with three stars");
                return 1;
            }

            host.LoadSceneNow("Gameplay");
            host.Step(Frame);
        }
    }
}
