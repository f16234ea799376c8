/*
 * Checks BalanceTargets.Measure against a made-up campaign instead of played battles, so each
 * expected miss follows from known rows. Campaign builds fresh rows through Row, a fault from the
 * table rewrites some of them through Change, and Measure judges the result together with the land
 * of each level. The theory demands that exactly one figure is missed, so a fault must leave the
 * other figures within their bounds. A second test cuts the campaign down to one player and one
 * difficulty and checks which figures remain.
 */
using Ironvale.Game.Balance;

namespace Ironvale.Game.Tests.Balance;

/// <summary>The tuning figures read from a report's rows: a small campaign tuned as wanted meets every one, and each
/// kind of fault misses exactly the figure that should catch it.</summary>
public sealed class BalanceTargetsTests
{
    /// <summary>
    /// Lands splits these levels ten and ten, and the faults name levels up to 15, so a smaller
    /// count would leave some faults without rows to change.
    /// </summary>
    private const int Levels = 20;
    /// <summary>
    /// With three seeds, losing seed 1 on each of levels 11-20 costs the novice 10 of 30 battles.
    /// </summary>
    private const int Seeds = 3;

    private static readonly TheEnumManager.DIFFICUFT N = TheEnumManager.DIFFICUFT.Normal;

    /// <summary>
    /// A `with` expression does not recompute anything, so a fault that changes the result sets
    /// Won, Hearts and Stars together: 8 of 20 hearts is a share of 0.4 and thus one star. Some
    /// faults are shaped to spare neighbouring figures. Where a land opens hardest, level 11 drops
    /// to a mean of 16/3 hearts, under level 20's 6, and level 10 is lowered to 10 so that the fall
    /// between them stays moderate. The single 25-minute battle is one of 60, which leaves the
    /// median at ten minutes.
    /// </summary>
    public static TheoryData<string, Func<List<BalanceResult>, List<BalanceResult>>, string?> Faults() => new()
    {
        { "a campaign tuned as wanted", rows => rows, null },
        { "the novice keeps one star on a seed of level 2", rows => Change(rows, BuiltInPlayer.Novice, 2, N, 1, r => r with { Hearts = 8, Stars = 1 }), "novice, Normal: levels 1-3 won with 2+ stars" },
        { "the first wave of level 1 takes two hearts", rows => Change(rows, BuiltInPlayer.Novice, 1, N, 2, r => r with { FirstWaveHeartsLost = 2 }), "novice, Normal: hearts level 1's first wave takes" },
        { "the novice does as well late as early", rows => Change(rows, BuiltInPlayer.Novice, 0, N, 0, r => r.Level > 10 && r.Won ? r with { Hearts = 19, Stars = 3 } : r), "novice, Normal: mean hearts kept, levels 1-10 less levels 11-20" },
        { "the novice wins every late seed", rows => Change(rows, BuiltInPlayer.Novice, 0, N, 1, r => r.Level > 10 ? r with { Won = true, Hearts = 1, Stars = 1 } : r), "novice, Normal: seeds lost on levels 11-20" },
        { "level 15 is a spike", rows => Change(rows, BuiltInPlayer.Novice, 15, N, 0, r => r with { Won = false, Hearts = 0, Stars = 0 }), "novice, Normal: largest fall of hearts kept" },
        {
            "a land opens with its hardest level",
            rows => Change(Change(rows, BuiltInPlayer.Novice, 11, N, 0, r => r.Won ? r with { Hearts = 8, Stars = 1 } : r), BuiltInPlayer.Novice, 10, N, 0, r => r with { Hearts = 10, Stars = 2 }),
            "novice, Normal: lands whose first level is their hardest"
        },
        { "the expert keeps one star on a seed of level 5", rows => Change(rows, BuiltInPlayer.Expert, 5, N, 3, r => r with { Hearts = 6, Stars = 1 }), "expert, Normal: every level won with 2+ stars" },
        { "the expert loses level 7 on Hard twice", rows => Change(rows, BuiltInPlayer.Expert, 7, TheEnumManager.DIFFICUFT.Hard, 0, r => r.Seed < 3 ? r with { Won = false, Hearts = 0, Stars = 0 } : r), "expert, Hard: every level won" },
        { "the expert wins every late Nightmate seed", rows => Change(rows, BuiltInPlayer.Expert, 0, TheEnumManager.DIFFICUFT.Nightmate, 0, r => r with { Won = true, Hearts = 15, Stars = 2 }), "expert, Nightmate: seeds lost from level 20 on" },
        { "the expert ends rich", rows => Change(rows, BuiltInPlayer.Expert, 0, null, 0, r => r with { Coins = r.CoinsEarned / 2 }), "expert: coins left at a victory" },
        { "three heart counts", rows => Change(Change(rows, BuiltInPlayer.Expert, 9, null, 0, r => r with { HeartsAtStart = 30 }), BuiltInPlayer.Expert, 3, null, 0, r => r with { HeartsAtStart = 25 }), "hearts at the start: counts the campaign uses" },
        { "long levels", rows => Change(rows, BuiltInPlayer.Expert, 0, N, 0, r => r with { GameSeconds = 16 * 60f }), "expert's pace, Normal: median level length" },
        { "one battle of 25 minutes", rows => Change(rows, BuiltInPlayer.Expert, 12, N, 2, r => r with { GameSeconds = 25 * 60f }), "expert's pace, Normal: longest battle" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultMissesTheFigureThatWatchesForIt(string description, Func<List<BalanceResult>, List<BalanceResult>> spoil, string? missed)
    {
        // Campaign returns a new list on each call, so no fault carries over into the next case.
        var targets = BalanceTargets.Measure(spoil(Campaign()), Lands());

        // Missed and met figures are both returned, so the count is the same for each case. The
        // table holds one fault per figure; adding a figure breaks this line.
        Assert.Equal(13, targets.Count);
        var misses = targets.Where(t => !t.Met).Select(t => t.Name).ToList();
        if (missed is null)
        {
            Assert.True(misses.Count == 0, description + ": " + string.Join("; ", targets.Where(t => !t.Met)));
        }
        else
        {
            // A prefix is enough because a figure's name can go on after it, as "expert: coins
            // left at a victory" does with its unit.
            Assert.True(misses.Count == 1 && misses[0].StartsWith(missed, StringComparison.Ordinal), description + ": " + string.Join("; ", targets.Where(t => !t.Met)));
        }
    }

    [Fact]
    public void FiguresWithoutTheirBattlesAreLeftOut()
    {
        var expertOnNormal = Campaign().Where(r => r.Player == BuiltInPlayer.Expert && r.Difficulty == N).ToList();

        var targets = BalanceTargets.Measure(expertOnNormal, Lands());

        // The comparison covers order as well as names. The heart counts stay because they need no
        // particular player or difficulty.
        Assert.Equal(
            ["expert, Normal: every level won with 2+ stars", "expert: coins left at a victory, of the coins earned in it (median)",
                "hearts at the start: counts the campaign uses", "expert's pace, Normal: median level length", "expert's pace, Normal: longest battle"],
            targets.Select(t => t.Name));
    }

    /// <summary>Ten grassland levels and ten of the red desert.</summary>
    private static List<TheEnumManager.KIND_OF_MAPS> Lands() =>
        Enumerable.Range(1, Levels).Select(l => l <= 10 ? TheEnumManager.KIND_OF_MAPS.GlassMap : TheEnumManager.KIND_OF_MAPS.RedLand).ToList();

    /// <summary>A campaign tuned as wanted: the novice's share falls 3.5 points a level, from level 11 on it loses its
    /// first seed; the expert wins Normal and Hard with 18 of 20 hearts and loses one seed of three on Nightmate from
    /// level 20; ten-minute levels, a tenth of the coins left.</summary>
    private static List<BalanceResult> Campaign()
    {
        var rows = new List<BalanceResult>();
        for (var level = 1; level <= Levels; level++)
        {
            // In percent of the hearts: 95 at level 1, 63.5 at level 10, 60 at level 11 and 28.5
            // at level 20.
            var mean = 95f - (3.5f * (level - 1));
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var late = level > 10;
                var lost = late && seed == 1;
                // A share in percent times 0.2 gives hearts out of 20. Late levels use 0.3 because
                // two winning seeds must carry the lost one: level 11 gives 0, 18 and 18, a mean
                // of 12, which is again 60 percent.
                var hearts = lost ? 0 : (int)MathF.Round(late ? 0.3f * mean : 0.2f * mean);
                rows.Add(Row(BuiltInPlayer.Novice, level, N, seed, hearts));
                foreach (var d in Enum.GetValues<TheEnumManager.DIFFICUFT>())
                {
                    // Taking the threshold from BalanceTargets keeps the losses where the figure
                    // looks for them; it must not exceed Levels, or no Nightmate battle would be
                    // lost.
                    var nightmareLoss = d == TheEnumManager.DIFFICUFT.Nightmate && level >= BalanceTargets.LateLevel && seed == 1;
                    rows.Add(Row(BuiltInPlayer.Expert, level, d, seed, nightmareLoss ? 0 : 18));
                }
            }
        }

        return rows;
    }

    /// <summary>
    /// Zero hearts means a lost battle with no stars; anything above is a win.
    /// </summary>
    private static BalanceResult Row(BuiltInPlayer player, int level, TheEnumManager.DIFFICUFT difficulty, int seed, int hearts)
    {
        var share = hearts / 20f;
        // The limits are those of the victory rating: 18 hearts give three stars, 16 give two
        // because 0.8 itself is not above the limit, 10 still give two and 9 give one.
        var stars = hearts == 0 ? 0 : share > 0.8f ? 3 : share >= 0.5f ? 2 : 1;
        return new BalanceResult(player, level, difficulty, seed, hearts > 0, hearts, 20, stars, 100, 1000, 0, 8, 9, 9, 600f);
    }

    /// <summary>Changes the rows of one player (all when null), level (all when 0), difficulty (all when null) and seed
    /// (all when 0).</summary>
    private static List<BalanceResult> Change(List<BalanceResult> rows, BuiltInPlayer? player, int level, TheEnumManager.DIFFICUFT? difficulty, int seed, Func<BalanceResult, BalanceResult> change) =>
        rows.Select(r => (player is null || r.Player == player) && (level == 0 || r.Level == level) && (difficulty is null || r.Difficulty == difficulty)
            && (seed == 0 || r.Seed == seed) ? change(r) : r).ToList();
}
