using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Heroes;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Heroes;
using Ironvale.Game.Scenes.LevelSelection;
using Ironvale.Game.Shared;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Leads a hero in the real window with the display's mouse, as a player with some gems would: from the level map into
/// the heroes' room, the Ranger unlocked with gems and chosen, then a battle in which she is clicked, sent across the
/// field with a click on the ground, and her ability aimed with Q and released with a click. Each step is checked in
/// the game and kept as a screenshot in <see cref="DesktopSmokeTests.ArtefactDirectory"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeroesWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void TheRangerIsUnlockedChosenSentAndHerAbilityUsedWithTheMouse()
    {
        var player = new ThePlayerData { iPlayerGem = 600 };
        File.WriteAllBytes(Path.Combine(_data.Path, "PlayerData.json"), JsonRecord.Write(player));

        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            using var sink = TestLogSink.Attach();
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = nameof(TheEnumManager.SCENE.LevelSelection), Seed = 9, Tutorials = false });
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            Room(window);
            Battle(window);
            Assert.DoesNotContain(sink.Lines, line => line.Text.Contains("no picture named", StringComparison.Ordinal));
            IronvaleGame.Shutdown(host);
        }

        var saved = JsonRecord.Read<HeroRoster>(File.ReadAllBytes(Path.Combine(_data.Path, HeroRosterFile.FileName)))!;
        Assert.True(saved.LIST_BOUGHT[(int)TheEnumManager.HERO.hero_ranger]);
        Assert.Equal(TheEnumManager.HERO.hero_ranger, saved.eChosen);
    }

    private static void Room(WindowDriver window)
    {
        var map = MainCode_LevelSelection.Instance!;
        window.FramesUntil(() => map.buHeroRoom is not null, 120, "the level map");
        window.Frames(20);
        window.Click(map.buHeroRoom!);
        window.FramesUntil(() => MainCode_Heroes.Instance is not null && ThePopupManager.Instance!.SCENE_MANAGER.CURRENT_SCENE == TheEnumManager.SCENE.Heroes, 240, "the heroes' room");
        window.Frames(40);
        window.Shot("heroes-01-room");

        var room = MainCode_Heroes.Instance!;
        var ranger = room.LIST_CARD.Single(c => c.eHero == TheEnumManager.HERO.hero_ranger);
        window.Click(ranger.buUnlock!);
        Assert.True(HeroProgress.IsBought(TheEnumManager.HERO.hero_ranger));
        Assert.Equal(600 - HeroProgress.Record(TheEnumManager.HERO.hero_ranger)!.iPriceToUnlock_gem, TheDataManager.THE_PLAYER_DATA.GEM);
        window.Click(ranger.buChoose!);
        Assert.Equal(TheEnumManager.HERO.hero_ranger, HeroProgress.Chosen);
        window.Shot("heroes-02-ranger-chosen");
    }

    private static void Battle(WindowDriver window)
    {
        // The level-start popup's play button switches to the battle this way.
        ThePopupManager.Instance!.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Gameplay, false);
        window.FramesUntil(() => TheHeroManager.Instance?.HERO is not null && ThePopupManager.Instance.SCENE_MANAGER.CURRENT_SCENE == TheEnumManager.SCENE.Gameplay, 300, "the battle and its hero");
        window.Frames(40);
        var heroes = TheHeroManager.Instance!;
        var hero = heroes.HERO!;
        Assert.Equal(TheEnumManager.HERO.hero_ranger, hero.eHero);

        var feet = hero.transform.position;
        // The display's pointer over her: her ring shows, faint, before the click.
        window.PointAtWorld(new Vector3(feet.X + HeroTemplates.TapOffset.X, feet.Y + HeroTemplates.TapOffset.Y, 0f));
        Assert.True(hero.bHovered && hero.m_objSelectRing!.activeSelf, "the Ranger under the pointer shows her ring");
        window.Shot("heroes-03-hovered");
        window.ClickWorld(new Vector3(feet.X + HeroTemplates.TapOffset.X, feet.Y + HeroTemplates.TapOffset.Y, 0f));
        Assert.True(heroes.bSelected, "a click on the Ranger selects her");
        var to = new Vector2(-1.5f, -0.5f);
        window.PointAtWorld(new Vector3(to, 0f));
        window.Shot("heroes-03-selected");
        window.ClickWorld(new Vector3(to, 0f));
        Assert.False(heroes.bSelected);
        Assert.True(Vector2.Distance(hero.vRallyPos, to) < 0.1f, $"she was sent to {hero.vRallyPos}");
        window.FramesUntil(() => Vector2.Distance(hero.GetCurrentPos(), to) < 0.05f, 900, "the Ranger to walk there");
        window.Shot("heroes-04-sent");

        // Her ability, aimed with Q: its ring follows the pointer; a click lets it fly.
        var aim = to + new Vector2(1.5f, 0.6f);
        window.PointAtWorld(new Vector3(aim, 0f));
        window.PressKey("q");
        Assert.True(heroes.bAbilityArmed, "Q arms the ability");
        window.PointAtWorld(new Vector3(aim + new Vector2(0.2f, 0f), 0f));
        window.Shot("heroes-05-ability-aimed");
        window.ClickWorld(new Vector3(aim, 0f));
        Assert.False(heroes.bAbilityArmed);
        Assert.True(hero.fAbilityCooldownLeft > 0f, "the ability was used");
        window.Frames(20);
        window.Shot("heroes-06-ability");
    }
}
