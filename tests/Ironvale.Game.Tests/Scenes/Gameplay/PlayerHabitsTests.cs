namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>The two built-in players keep their habits in a real battle: the expert calls every wave early and starts
/// building at once; the novice looks before its first purchase, calls only the first wave and lets every later
/// count-down run out, builds on the spot by the road nearest the entrance first, and never sells.</summary>
public sealed class PlayerHabitsTests
{
    private const int Level = 2;
    private const int Seed = 7;

    [Fact]
    public void TheNoviceLooksFirstNeverCallsALaterWaveEarlyAndNeverSells()
    {
        var battle = Watch(BuiltInPlayer.Novice);

        Assert.True(battle.Calls.Count > 2, $"{battle.Calls.Count} calls");
        Assert.False(battle.Calls[0], "the first wave waits for a tap");
        Assert.All(battle.Calls.Skip(1), timedOut => Assert.True(timedOut, "a later wave was called before its count-down ran out"));
        Assert.True(battle.FirstBuildAt >= NoviceBuilder.LookAround, $"first tower after {battle.FirstBuildAt} s");
        Assert.Equal(0, battle.Sales);
        Assert.Equal(battle.EntranceSpot, battle.FirstSpot);

        // The newcomer leaves the hero where it starts (the Warden's leap at a walker by him aside), and uses its
        // ability now and then.
        Assert.True(battle.FarthestFromStart <= battle.HeroReach, $"the novice's hero went {battle.FarthestFromStart} from its start");
        Assert.True(battle.Abilities >= 1, "the novice never used the hero's ability");
    }

    [Fact]
    public void TheExpertBuildsAtOnceAndCallsEveryWaveEarly()
    {
        var battle = Watch(BuiltInPlayer.Expert);

        Assert.True(battle.Calls.Count > 2, $"{battle.Calls.Count} calls");
        Assert.All(battle.Calls, timedOut => Assert.False(timedOut, "a wave came by its count-down"));
        Assert.True(battle.FirstBuildAt < NoviceBuilder.LookAround, $"first tower after {battle.FirstBuildAt} s");

        // The expert leads the hero to where the walkers press and uses its ability on their crowds.
        Assert.True(battle.HeroMoves >= 2, $"the expert moved the hero {battle.HeroMoves} times");
        Assert.True(battle.Abilities >= 2, $"the expert used the hero's ability {battle.Abilities} times");
        Assert.True(battle.Abilities >= Watch(BuiltInPlayer.Novice).Abilities, "the novice used the ability more than the expert");
    }

    private sealed class Battle
    {
        /// <summary>For each wave call in order, whether it came by the count-down running out.</summary>
        public List<bool> Calls { get; } = new();

        public float FirstBuildAt { get; set; } = float.MaxValue;

        public Vector2? FirstSpot { get; set; }

        public Vector2? EntranceSpot { get; set; }

        public int Sales { get; set; }

        /// <summary>Times the hero was sent to a new rally point, and its ability used.</summary>
        public int HeroMoves { get; set; }

        public int Abilities { get; set; }

        /// <summary>How far from its first place the hero's rally point ever was, and the hero's reach.</summary>
        public float FarthestFromStart { get; set; }

        public float HeroReach { get; set; }
    }

    /// <summary>Plays level <see cref="Level"/> on Normal with the player to its end, noting every wave call, the first
    /// tower and any tower that went away.</summary>
    private static Battle Watch(BuiltInPlayer player)
    {
        using var directory = new TempDirectory();
        using var host = new GameHost(new HeadlessPlatform { RecordsSounds = false });
        IronvaleGame.Boot(host, new GameOptions
        {
            DataDirectory = directory.Path,
            Seed = Seed,
            AutoPlay = true,
            Player = player,
            Tutorials = false,
            Level = Level,
            Difficulty = TheEnumManager.DIFFICUFT.Normal,
        });
        var battle = new Battle();
        TheEventManager.EventOfWaveMark onCall = mark => battle.Calls.Add(mark.IsCountComplete);
        TheEventManager.OnTouchWaveMark += onCall;
        try
        {
            host.Step(1f / 60f);
            var level = TheLevel.Instance!;
            var start = Time.time;
            var standing = 0;
            Vector2? rally = null;
            Vector2? first = null;
            var cooldown = 0f;
            while (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) && Time.time - start < 3600f)
            {
                if (battle.EntranceSpot is null && level.GetWave(0) is not null)
                {
                    // Where the newcomer should look first: the free spot by the road nearest the entrance.
                    battle.EntranceSpot = RoadSense.FreeSpots(level).Select(s => RoadSense.Flat(s.transform.position))
                        .Where(p => RoadSense.DistanceToRoads(p, level) <= NoviceBuilder.NoticeReach).MinBy(p => RoadSense.WalkFromEntrance(p, level));
                }

                host.Step(1f / 60f);
                var towers = Towers();
                if (towers.Count > 0 && battle.FirstSpot is null)
                {
                    battle.FirstBuildAt = Time.time - start;
                    battle.FirstSpot = RoadSense.Flat(towers[0].transform.position);
                }

                battle.Sales += Math.Max(0, standing - towers.Count);
                standing = towers.Count;
                if (TheHeroManager.Instance?.HERO is { } hero)
                {
                    rally ??= hero.vRallyPos;
                    first ??= hero.vRallyPos;
                    battle.FarthestFromStart = MathF.Max(battle.FarthestFromStart, Vector2.Distance(first.Value, hero.vRallyPos));
                    battle.HeroReach = HeroLeader.NearReach(hero);
                    if (Vector2.Distance(rally.Value, hero.vRallyPos) > 0.01f)
                    {
                        battle.HeroMoves++;
                        rally = hero.vRallyPos;
                    }

                    battle.Abilities += hero.fAbilityCooldownLeft > cooldown ? 1 : 0;
                    cooldown = hero.fAbilityCooldownLeft;
                }
            }

            Assert.True(TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Victory), $"{player} did not win level {Level}");
            IronvaleGame.Shutdown(host);
            return battle;
        }
        finally
        {
            TheEventManager.OnTouchWaveMark -= onCall;
        }
    }

    private static List<Tower> Towers()
    {
        var found = new List<Tower>();
        var towers = new List<Tower>();
        foreach (var root in World.Current.AllRoots())
        {
            towers.Clear();
            root.GetComponentsInChildren(towers, false);
            found.AddRange(towers.Where(t => t is not (Soldier or Hero) && !t.gameObject.IsDestroyRequested));
        }

        return found;
    }
}
