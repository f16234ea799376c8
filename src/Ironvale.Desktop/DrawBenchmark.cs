/*
 * Times a crowded scene drawn through the game's own host, then a loop of plain texture draws, and
 * prints the two side by side. Run opens the platform without a frame cap, has BuildBattle fill
 * the world, and alternates Walk with a timed host step; MeasureBaseline follows while the window
 * is still open. Both loops drop their warm-up frames and fill arrays of equal length, which Mean
 * and Percentile99 reduce once the platform is disposed. Fixed random seeds give each run the same
 * layout and movement.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Game.Content;
using Ironvale.Game.Enemies;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using Transform = Ironvale.Engine.Transform;

namespace Ironvale.Desktop;

/// <summary>
/// The --bench-draw command: times the real draw pass over a crowded battle field, then, in the same window and
/// process, a plain baseline of many small textures, and prints both and their ratio. Frames are not held to the
/// display's rate, so the times are the drawing's own.
/// </summary>
public static class DrawBenchmark
{
    /// <summary>
    /// Each enemy is two sprites, body and bar, so the scene holds 2 × 2000 + 40 + 300 = 4340
    /// sprites.
    /// </summary>
    public const int EnemyCount = 2000;
    /// <summary>
    /// Fills exactly four rows of ten in BuildBattle; a fifth row would land at y = 6.0, outside
    /// FieldHalfHeight.
    /// </summary>
    public const int TowerCount = 40;
    public const int EffectCount = 300;
    public const int BaselineQuads = 5000;

    /// <summary>Side of a baseline texture, pixels.</summary>
    public const int BaselineSide = 32;

    public const int MeasuredFrames = 600;
    public const int WarmUpFrames = 30;

    /// <summary>Share of enemies showing a hit flash in any frame.</summary>
    private const float FlashingShare = 0.03f;

    /// <summary>World units an enemy walks per frame, so depths change and the order is re-sorted every frame.</summary>
    private const float WalkStep = 0.01f;

    private const float FieldHalfWidth = 8.7f;
    private const float FieldHalfHeight = 4.8f;

    /// <summary>
    /// Folder names only: BuildBattle wraps each as "enemy/" + name + "/walk0", whereas EffectNames
    /// holds complete sprite names.
    /// </summary>
    private static readonly string[] EnemyKinds =
    [
        "enemy_bandit_with_axe", "enemy_bone", "enemy_bug", "enemy_snail", "enemy_spide_red", "enemy_the_dead",
        "enemy_wofl_gray", "enemy_fat_man", "enemy_soldier_sword", "enemy_red_bull", "enemy_bad", "enemy_airship",
    ];

    private static readonly string[] EffectNames =
    [
        "fx/explosion_0", "fx/explosion_2", "fx/smoke_1", "fx/fireball", "fx/poison_bubble", "fx/freeze", "fx/blood", "fx/coin_gift",
    ];

    /// <summary>
    /// Returns the process exit code. The results are declared outside the using block because they
    /// are printed after the window has gone.
    /// </summary>
    public static int Run(TextWriter output)
    {
        var battle = new double[MeasuredFrames];
        var baseline = new double[MeasuredFrames];
        IReadOnlyList<string> missing;
        var sprites = 0;
        var textureChanges = 0;
        var size = string.Empty;
        using (var platform = new RaylibPlatform(interrupt: null, capFrameRate: false))
        {
            using var host = new GameHost(platform);
            var walkers = BuildBattle(host.World, out sprites);
            size = FormattableString.Invariant($"{platform.ScreenWidth}x{platform.ScreenHeight}");
            var random = new System.Random(7);
            for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
            {
                // Moved before the clock starts, so the cost of walking 2000 enemies stays out of
                // the measurement.
                Walk(walkers, random);
                var start = Stopwatch.GetTimestamp();
                // The game always advances by a sixtieth of a second, however long the frame took;
                // only the stopwatch sees real time.
                host.Step(1f / 60f);
                if (i >= WarmUpFrames)
                {
                    battle[i - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }

                // Closing the window ends the run with a failure code and no report, since the
                // averages would include frames never measured.
                if (platform.CloseRequested)
                {
                    return Program.ExitFailure;
                }
            }

            // Copied while the platform is alive, because the list is printed after its disposal.
            missing = platform.MissingSprites.ToArray();
            textureChanges = platform.LastWorldTextureChanges;
            MeasureBaseline(baseline);
        }

        var battleMean = Mean(battle);
        var baselineMean = Mean(baseline);
        output.WriteLine(FormattableString.Invariant(
            $"Draw benchmark: {size} window, {MeasuredFrames} measured frames each after {WarmUpFrames} warm-up frames, no frame cap."));
        output.WriteLine(FormattableString.Invariant(
            $"  battle   ({EnemyCount} enemies with hit-point bars, {TowerCount} towers, {EffectCount} effects, ground; {sprites} sprites, {textureChanges} texture changes a frame): mean {battleMean:F2} ms, 1% low {Percentile99(battle):F2} ms"));
        output.WriteLine(FormattableString.Invariant(
            $"  baseline ({BaselineQuads} plain {BaselineSide}x{BaselineSide} textures with DrawTexture): mean {baselineMean:F2} ms, 1% low {Percentile99(baseline):F2} ms"));
        // The floor of 1e-6 ms keeps the division finite should the baseline mean be zero. Means
        // of 4 ms and 2 ms print 2.00.
        output.WriteLine(FormattableString.Invariant($"  ratio battle/baseline (mean): {battleMean / Math.Max(1e-6, baselineMean):F2}"));
        if (missing.Count > 0)
        {
            output.WriteLine(FormattableString.Invariant($"  note: {missing.Count} sprite names had no picture and drew as stand-ins: {string.Join(", ", missing)}"));
        }

        return Program.ExitOk;
    }

    private static List<Transform> BuildBattle(World world, out int spriteCount)
    {
        var random = new System.Random(1);
        spriteCount = 0;
        var camera = GameObject.Create("Main Camera", null, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.orthographicSize = 5f;

        var ground = new GameObject("Ground").AddComponent<GroundRenderer>();
        var level = LevelCatalog.TryLoad(1);
        // Without level 1 the benchmark still runs, on a ground that has no roads.
        if (level is not null)
        {
            ground.mapKind = (int)level.eKindOfMap;
            foreach (var road in level.ROADS)
            {
                ground.roads.Add(road.points.ToArray());
            }
        }

        var walkers = new List<Transform>(EnemyCount);
        for (var i = 0; i < EnemyCount; i++)
        {
            var x = Range(random, -FieldHalfWidth, FieldHalfWidth);
            var y = Range(random, -FieldHalfHeight, FieldHalfHeight);
            // Depth equals y, and Walk restores that equality after each move.
            var enemy = GameObject.Create("Enemy", null, new Vector3(x, y, y));
            var body = enemy.AddComponent<SpriteRenderer>();
            body.sprite = Sprite.Get("enemy/" + EnemyKinds[i % EnemyKinds.Length] + "/walk0");
            body.sortingOrder = 10;
            body.flipX = (i & 1) == 1;
            body.flashTime = random.NextDouble() < FlashingShare ? 0.05f : 0f;

            // The bar as the game draws an enemy's: one picture of the bar at its step.
            var bar = GameObject.Create("HpBar", enemy.transform, new Vector3(0f, 0.9f, 0f)).AddComponent<SpriteRenderer>();
            bar.sprite = Sprite.Get(Health.BarPictureName(Health.BarStep(Range(random, 0.2f, 1f))));
            bar.sortingOrder = 20;
            // Only the body's transform is kept: the bar is its child and moves with it.
            walkers.Add(enemy.transform);
            spriteCount += 2;
        }

        for (var i = 0; i < TowerCount; i++)
        {
            // The remainder picks the column and the integer division the row. For i = 23, x =
            // -7.9 + 3 × 1.8 = -2.5 and y = -3.6 + 2 × 2.4 = 1.2.
            var x = -FieldHalfWidth + 0.8f + (i % 10 * 1.8f);
            var y = -3.6f + (i / 10 * 2.4f);
            var tower = GameObject.Create("Tower", null, new Vector3(x, y, y)).AddComponent<SpriteRenderer>();
            tower.sprite = Sprite.Get("tower/" + GameNames.Towers[i % GameNames.Towers.Count] + "/" + ((i % 4) + 1).ToString(CultureInfo.InvariantCulture));
            tower.sortingOrder = 10;
            spriteCount++;
        }

        for (var i = 0; i < EffectCount; i++)
        {
            var x = Range(random, -FieldHalfWidth, FieldHalfWidth);
            var y = Range(random, -FieldHalfHeight, FieldHalfHeight);
            var effect = GameObject.Create("Effect", null, new Vector3(x, y, y)).AddComponent<SpriteRenderer>();
            effect.sprite = Sprite.Get(EffectNames[i % EffectNames.Length]);
            effect.sortingOrder = 30;
            effect.transform.localEulerAngles = new Vector3(0f, 0f, Range(random, 0f, 360f));
            spriteCount++;
        }

        return walkers;
    }

    private static void Walk(List<Transform> walkers, System.Random random)
    {
        foreach (var t in walkers)
        {
            var p = t.localPosition;
            p.X += WalkStep;
            // Subtracting 0.5 centres the step on zero, so y shifts by at most 0.005 either way.
            p.Y += (float)(random.NextDouble() - 0.5) * WalkStep;
            // A walker leaving on the right re-enters on the left, keeping the crowd's size
            // constant. Over 630 frames it walks 6.3 units of a 17.4-unit field, so it wraps once
            // at most.
            if (p.X > FieldHalfWidth)
            {
                p.X = -FieldHalfWidth;
            }

            p.Z = p.Y;
            // The vector is a value type, so the changes to p reach the transform only through
            // this assignment.
            t.localPosition = p;
        }
    }

    /// <summary>
    /// Needs the window Run opened, for its graphics context and its size. It fills times by index
    /// and expects at least MeasuredFrames entries.
    /// </summary>
    private static void MeasureBaseline(double[] times)
    {
        var texture = Raylib.LoadRenderTexture(BaselineSide, BaselineSide);
        try
        {
            Raylib.BeginTextureMode(texture);
            Raylib.ClearBackground(new RayColor(200, 120, 60, 255));
            Raylib.EndTextureMode();

            var random = new System.Random(3);
            var positions = new Vector2[BaselineQuads];
            var width = Raylib.GetScreenWidth() - BaselineSide;
            var height = Raylib.GetScreenHeight() - BaselineSide;
            for (var i = 0; i < positions.Length; i++)
            {
                // Subtracting the side keeps each texture wholly inside the window. Random.Next
                // throws on a negative bound, so a window narrower than 32 pixels gets a bound of
                // 1, which yields 0.
                positions[i] = new Vector2(random.Next(Math.Max(1, width)), random.Next(Math.Max(1, height)));
            }

            for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RayColor.Black);
                for (var q = 0; q < positions.Length; q++)
                {
                    Raylib.DrawTexture(texture.Texture, (int)positions[q].X, (int)positions[q].Y, RayColor.White);
                }

                ScreenshotKey.HoldRaylibsKey();
                // Inside the timed span because Raylib queues draws in batches; ending the frame
                // submits what is still queued and swaps the buffers.
                Raylib.EndDrawing();
                if (i >= WarmUpFrames)
                {
                    times[i - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(texture);
        }
    }

    private static float Range(System.Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>
    /// An empty array would give NaN; both callers pass MeasuredFrames values.
    /// </summary>
    private static double Mean(double[] values)
    {
        var sum = 0.0;
        foreach (var v in values)
        {
            sum += v;
        }

        return sum / values.Length;
    }

    /// <summary>The frame time that 99% of frames beat: the "1% low" of frame rates.</summary>
    private static double Percentile99(double[] values)
    {
        // Array.Sort works in place, so a copy keeps the caller's frames in their order.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // For 600 frames, 600 × 0.99 = 594, less one for the zero-based index gives 593, leaving
        // six slower frames above it. The clamp keeps short arrays in range, but an empty one
        // throws.
        var index = Math.Clamp((int)Math.Ceiling(sorted.Length * 0.99) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
