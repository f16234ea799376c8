/*
 * Plays one automatic battle from a fixed seed until it is decided or the clock reaches 3000
 * seconds, and writes the hero's falls and returns, each change of hearts and a closing summary to
 * the test output.
 */
namespace Ironvale.Game.Tests.Heroes;

public sealed class ProbeTests
{
    private readonly ITestOutputHelper _out;

    public ProbeTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Probe()
    {
        using var game = GameFixture.ChosenBattle(26, TheEnumManager.DIFFICUFT.Normal, seed: 1, autoPlay: true);
        var level = game.Level;
        var lastHearts = level.iCurrentHeart;
        var lastStatus = Hero.STATUS.Idle;
        while (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) && Time.time < 3000f)
        {
            game.Step();
            var hero = TheHeroManager.Instance!.HERO;
            // Without a hero the frame is skipped before the hearts are compared; lastHearts keeps
            // its value, so a change is reported on the next frame that has one.
            if (hero is null)
            {
                continue;
            }

            // Only steps into or out of Fallen are written; other changes of status just update
            // lastStatus.
            if (hero.eStatus != lastStatus && (hero.eStatus == Hero.STATUS.Fallen || lastStatus == Hero.STATUS.Fallen))
            {
                _out.WriteLine($"t={Time.time:F0} hero {hero.eStatus} at {hero.GetCurrentPos()} wave {level.iCurrentWave}");
            }

            lastStatus = hero.eStatus;
            if (level.iCurrentHeart != lastHearts)
            {
                _out.WriteLine($"t={Time.time:F0} hearts {level.iCurrentHeart} wave {level.iCurrentWave} hero {hero.eStatus} hp {hero.iCurrentHP}");
                lastHearts = level.iCurrentHeart;
            }
        }

        _out.WriteLine($"{TheGameStatusManager.CURRENT_STATUS} hero dmg {TheBattleRecord.Instance!.iHeroDamage} start {HeroPlacement.StartOn(level.LIST_THE_ROAD[0].LIST_POS)}");
    }
}
