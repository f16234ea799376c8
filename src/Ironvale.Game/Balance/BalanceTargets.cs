using System.Globalization;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Balance;

/// <summary>The figures the campaign is tuned to, read from the rows of a balance report: a gentle start for the
/// novice and a difficulty that climbs for it, an expert that wins Normal and mostly Hard while Nightmate bites, coins
/// that get spent, one heart count, and levels of a sensible length. Each figure says what it wants and what the rows
/// give; a figure the rows cannot say anything about (no such battles) is left out.</summary>
public static class BalanceTargets
{
    /// <summary>Levels of the gentle start the novice must win well.</summary>
    public const int GentleLevels = 3;

    /// <summary>The first and the last ten levels, whose novice means are compared.</summary>
    public const int Stretch = 10;

    /// <summary>Points of the share of hearts kept by which the novice's last ten levels trail its first ten.</summary>
    public const float Climb = 30f;

    /// <summary>Share of its seeds the novice loses on the last ten levels.</summary>
    public const float LateLosses = 0.25f;

    /// <summary>Points by which the novice's share may fall from one level to the next.</summary>
    public const float Spike = 25f;

    /// <summary>Share of the seeds on which the expert wins each level on Normal with two stars or more.</summary>
    public const float ExpertNormal = 11f / 12f;

    /// <summary>Share of the seeds on which the expert wins each level on Hard.</summary>
    public const float ExpertHard = 0.5f;

    /// <summary>The level from which Nightmate should be lost on <see cref="NightmateLosses"/> of the seeds.</summary>
    public const int LateLevel = 20;

    public const float NightmateLosses = 1f / 3f;

    /// <summary>Largest share of the coins earned in a battle the expert may still hold at its victory (median).</summary>
    public const float Unspent = 0.25f;

    /// <summary>Heart counts the campaign may use.</summary>
    public const int HeartCounts = 2;

    /// <summary>Game minutes the median level may last, and the longest battle.</summary>
    public const float MedianMinutes = 15f;
    public const float LongestMinutes = 20f;

    /// <summary>One figure: its name, what it wants, what the rows give, and whether that is enough.</summary>
    public sealed record Target(string Name, string Wanted, string Got, bool Met);

    /// <summary>Every figure the rows can say something about; <paramref name="lands"/> gives each level's land (index
    /// 0 is level 1).</summary>
    public static List<Target> Measure(IReadOnlyList<BalanceResult> results, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands)
    {
        var c = CultureInfo.InvariantCulture;
        var targets = new List<Target>();
        var levels = lands.Count;
        var novice = results.Where(r => r.Player == BuiltInPlayer.Novice && r.Difficulty == TheEnumManager.DIFFICUFT.Normal).ToList();
        var expert = results.Where(r => r.Player == BuiltInPlayer.Expert).ToList();

        var gentle = novice.Where(r => r.Level <= GentleLevels).ToList();
        if (gentle.Count > 0)
        {
            var good = gentle.Count(r => r.Won && r.Stars >= 2);
            targets.Add(new Target($"novice, Normal: levels 1-{GentleLevels} won with 2+ stars", "every seed",
                string.Create(c, $"{good} of {gentle.Count}"), good == gentle.Count));
        }

        var first = novice.Where(r => r.Level == 1).ToList();
        if (first.Count > 0)
        {
            var worst = first.Max(r => r.FirstWaveHeartsLost);
            targets.Add(new Target("novice, Normal: hearts level 1's first wave takes", "at most 1 on every seed",
                string.Create(c, $"at most {worst}"), worst <= 1));
        }

        var share = MeanShares(novice, levels);
        if (levels >= 2 * Stretch && share[0] is not null && share[levels - 1] is not null)
        {
            var early = MeanOver(share, 1, Stretch);
            var late = MeanOver(share, levels - Stretch + 1, levels);
            targets.Add(new Target($"novice, Normal: mean hearts kept, levels 1-{Stretch} less levels {levels - Stretch + 1}-{levels}",
                string.Create(c, $"at least {Climb:0} points"), string.Create(c, $"{early:0} - {late:0} = {early - late:0} points"), early - late >= Climb));

            var lateRows = novice.Where(r => r.Level > levels - Stretch).ToList();
            var lost = lateRows.Count(r => !r.Won);
            targets.Add(new Target($"novice, Normal: seeds lost on levels {levels - Stretch + 1}-{levels}", string.Create(c, $"at least {LateLosses:0%}"),
                string.Create(c, $"{lost} of {lateRows.Count} ({(float)lost / Math.Max(1, lateRows.Count):0%})"), lost >= LateLosses * lateRows.Count));
        }

        if (novice.Count > 0)
        {
            var worstDrop = 0f;
            var at = 0;
            for (var level = 2; level <= levels; level++)
            {
                if (share[level - 2] is { } before && share[level - 1] is { } after && before - after > worstDrop)
                {
                    worstDrop = before - after;
                    at = level;
                }
            }

            targets.Add(new Target("novice, Normal: largest fall of hearts kept from one level to the next", string.Create(c, $"at most {Spike:0} points"),
                string.Create(c, $"{worstDrop:0} points") + (at > 0 ? string.Create(c, $" (level {at})") : string.Empty), worstDrop <= Spike));

            var hardestFirst = LandsWhoseFirstLevelIsHardest(share, lands);
            targets.Add(new Target("novice, Normal: lands whose first level is their hardest", "none",
                hardestFirst.Count == 0 ? "none" : string.Join(", ", hardestFirst.Select(l => "level " + l.ToString(c))), hardestFirst.Count == 0));
        }

        AddExpertWins(targets, expert, TheEnumManager.DIFFICUFT.Normal, ExpertNormal, r => r.Won && r.Stars >= 2, "won with 2+ stars");
        AddExpertWins(targets, expert, TheEnumManager.DIFFICUFT.Hard, ExpertHard, r => r.Won, "won");

        var nightmare = expert.Where(r => r.Difficulty == TheEnumManager.DIFFICUFT.Nightmate && r.Level >= LateLevel).ToList();
        if (nightmare.Count > 0)
        {
            var lost = nightmare.Count(r => !r.Won);
            targets.Add(new Target($"expert, Nightmate: seeds lost from level {LateLevel} on", string.Create(c, $"at least {NightmateLosses:0%}"),
                string.Create(c, $"{lost} of {nightmare.Count} ({(float)lost / nightmare.Count:0%})"), lost >= NightmateLosses * nightmare.Count));
        }

        var victories = expert.Where(r => r.Won && r.CoinsEarned > 0).Select(r => (float)r.Coins / r.CoinsEarned).ToList();
        if (victories.Count > 0)
        {
            var median = Median(victories);
            targets.Add(new Target("expert: coins left at a victory, of the coins earned in it (median)", string.Create(c, $"at most {Unspent:0%}"),
                string.Create(c, $"{median:0%}"), median <= Unspent));
        }

        if (results.Count > 0)
        {
            var counts = results.Select(r => r.HeartsAtStart).Distinct().Order().ToList();
            targets.Add(new Target("hearts at the start: counts the campaign uses", string.Create(c, $"at most {HeartCounts}"),
                string.Join(", ", counts.Select(h => h.ToString(c))), counts.Count <= HeartCounts));
        }

        var paced = expert.Where(r => r.Difficulty == TheEnumManager.DIFFICUFT.Normal).ToList();
        if (paced.Count > 0)
        {
            var perLevel = paced.GroupBy(r => r.Level).Select(g => Median(g.Select(r => r.GameSeconds / 60f))).ToList();
            var median = Median(perLevel);
            var longest = paced.MaxBy(r => r.GameSeconds)!;
            targets.Add(new Target("expert's pace, Normal: median level length", string.Create(c, $"at most {MedianMinutes:0} min"),
                string.Create(c, $"{median:0.0} min"), median <= MedianMinutes));
            targets.Add(new Target("expert's pace, Normal: longest battle", string.Create(c, $"at most {LongestMinutes:0} min"),
                string.Create(c, $"{longest.GameSeconds / 60f:0.0} min (level {longest.Level})"), longest.GameSeconds / 60f <= LongestMinutes));
        }

        return targets;
    }

    /// <summary>The median of the values; 0 for none.</summary>
    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0)
        {
            return 0f;
        }

        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    /// <summary>Each level's mean share of hearts kept, in points (index 0 is level 1); null for a level without rows.</summary>
    public static float?[] MeanShares(IReadOnlyList<BalanceResult> rows, int levels)
    {
        var shares = new float?[levels];
        for (var level = 1; level <= levels; level++)
        {
            var of = rows.Where(r => r.Level == level).ToList();
            shares[level - 1] = of.Count == 0 ? null : of.Average(r => r.HeartShare) * 100f;
        }

        return shares;
    }

    private static float MeanOver(float?[] shares, int from, int to)
    {
        var values = new List<float>();
        for (var level = from; level <= to; level++)
        {
            if (shares[level - 1] is { } s)
            {
                values.Add(s);
            }
        }

        return values.Count == 0 ? 0f : values.Average();
    }

    /// <summary>The first levels of the lands (a land's stretch of levels) whose share is strictly the lowest of the
    /// stretch.</summary>
    private static List<int> LandsWhoseFirstLevelIsHardest(float?[] shares, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands)
    {
        var found = new List<int>();
        var start = 0;
        for (var i = 1; i <= lands.Count; i++)
        {
            if (i < lands.Count && lands[i] == lands[start])
            {
                continue;
            }

            // Levels start + 1 to i are one land; a stretch of one level has no hardest.
            if (i - start > 1 && shares[start] is { } opening)
            {
                var others = Enumerable.Range(start + 1, i - start - 1).Select(k => shares[k]).OfType<float>().ToList();
                if (others.Count > 0 && opening < others.Min())
                {
                    found.Add(start + 1);
                }
            }

            start = i;
        }

        return found;
    }

    private static void AddExpertWins(List<Target> targets, List<BalanceResult> expert, TheEnumManager.DIFFICUFT difficulty, float wanted, Func<BalanceResult, bool> good, string what)
    {
        var c = CultureInfo.InvariantCulture;
        var rows = expert.Where(r => r.Difficulty == difficulty).ToList();
        if (rows.Count == 0)
        {
            return;
        }

        var short_ = rows.GroupBy(r => r.Level)
            .Select(g => (Level: g.Key, Share: (float)g.Count(good) / g.Count(), Good: g.Count(good), Of: g.Count()))
            .Where(g => g.Share < wanted - 1e-4f).OrderBy(g => g.Level).ToList();
        var worst = rows.GroupBy(r => r.Level).Min(g => (float)g.Count(good) / g.Count());
        targets.Add(new Target($"expert, {difficulty}: every level {what}", string.Create(c, $"on at least {wanted:0%} of its seeds"),
            short_.Count == 0 ? string.Create(c, $"every level, worst {worst:0%}")
                : "short on " + string.Join(", ", short_.Select(g => string.Create(c, $"level {g.Level} ({g.Good}/{g.Of})"))),
            short_.Count == 0));
    }
}
