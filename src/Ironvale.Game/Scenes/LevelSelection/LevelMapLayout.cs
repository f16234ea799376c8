namespace Ironvale.Game.Scenes.LevelSelection;

/// <summary>
/// Where the level map puts its levels and the road that links them, for any number of levels. The road leaves the
/// player's keep at the top left, runs through the levels in rows of <see cref="LevelsPerRow"/> that turn at the map's
/// sides like a winding valley road, and ends at the enemy's lair past the last level. Every figure is in canvas pixels
/// of the map, measured from its top-left corner with y pointing down. The painter of the map's landscape and the
/// scene that places the buttons both take their figures from here, so the buttons always sit on the painted road.
/// </summary>
public sealed class LevelMapLayout
{
    /// <summary>Width of the map: one screen.</summary>
    public const float Width = 1920f;

    /// <summary>The map is never shorter than one screen.</summary>
    public const float MinHeight = 1080f;

    /// <summary>Height of one painted band of the landscape; the map is painted in bands this tall.</summary>
    public const float BandHeight = 540f;

    public const int LevelsPerRow = 5;

    /// <summary>From the map's left side to the first level of the first row.</summary>
    private const float SideMargin = 290f;

    /// <summary>Distance between two levels of a row. Every other row is shifted by half of it, so a level never
    /// stands right under one of the row above, and the sign over a level stays clear of the level above.</summary>
    private const float LevelStep = 324f;

    /// <summary>Vertical distance between two rows.</summary>
    private const float RowSpacing = 340f;

    /// <summary>From the map's top to the first row: room for the top bar and the keep above level 1.</summary>
    private const float TopMargin = 340f;

    /// <summary>From the last row to the map's bottom: room for the lair and the bottom bar.</summary>
    private const float BottomMargin = 360f;

    /// <summary>How far from the map's side the road turns into the next row.</summary>
    private const float TurnInset = 95f;

    /// <summary>Points of the smoothed road per segment between two control points.</summary>
    private const int RoadSteps = 24;

    /// <summary>Up and down of the levels within a row, so the road winds instead of running straight.</summary>
    private static readonly float[] RowWave = { -30f, 34f, -14f, 40f, -24f };

    private LevelMapLayout(int count, float height, Vector2[] levels, Vector2 keep, Vector2 lair, Vector2[] road)
    {
        Count = count;
        Height = height;
        Levels = levels;
        Keep = keep;
        Lair = lair;
        Road = road;
    }

    public int Count { get; }

    public float Height { get; }

    /// <summary>The centre of each level's button, by level index.</summary>
    public IReadOnlyList<Vector2> Levels { get; }

    /// <summary>The player's keep, where the road begins.</summary>
    public Vector2 Keep { get; }

    /// <summary>The enemy's lair, where the road ends.</summary>
    public Vector2 Lair { get; }

    /// <summary>The road as a smooth line of points from the keep to the lair.</summary>
    public IReadOnlyList<Vector2> Road { get; }

    /// <summary>The number of painted bands that cover the map.</summary>
    public int BandCount => (int)MathF.Ceiling(Height / BandHeight);

    /// <summary>The name of the picture of one band of the map for a number of levels: the painter reads both numbers
    /// back from it.</summary>
    public static string BandSprite(int count, int band) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ui/levelmap/land/{count}/{band}");

    public static LevelMapLayout Create(int count)
    {
        count = Math.Max(count, 0);
        // The lair takes the slot after the last level, which may open a row of its own.
        var lairRow = count / LevelsPerRow;
        var needed = TopMargin + (lairRow * RowSpacing) + BottomMargin;
        var height = MathF.Max(MinHeight, needed);
        // A map shorter than a screen keeps its rows in the middle.
        var top = TopMargin + ((height - needed) * 0.5f);

        var levels = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            levels[i] = Slot(i, top);
        }

        var keep = new Vector2(SideMargin - 180f, top - 30f);
        var lair = Slot(count, top) + new Vector2(0f, 20f);

        var controls = new List<Vector2>(count + lairRow + 3) { keep };
        for (var i = 0; i <= count; i++)
        {
            if (i > 0 && i % LevelsPerRow == 0)
            {
                // The turn at the side where the last row ended, halfway down to the next row.
                var leftward = (i / LevelsPerRow) % 2 == 0;
                var x = leftward ? TurnInset : Width - TurnInset;
                controls.Add(new Vector2(x, top + (((i / LevelsPerRow) - 0.5f) * RowSpacing)));
            }

            controls.Add(i < count ? levels[i] : lair);
        }

        return new LevelMapLayout(count, height, levels, keep, lair, Smooth(controls));
    }

    /// <summary>The place of slot <paramref name="i"/>: rows run left to right, then right to left.</summary>
    private static Vector2 Slot(int i, float top)
    {
        var row = i / LevelsPerRow;
        var k = i % LevelsPerRow;
        var along = row % 2 == 0 ? k : LevelsPerRow - 1 - k;
        var shift = row % 2 == 0 ? 0f : LevelStep * 0.5f;
        var wave = RowWave[(k + row) % RowWave.Length];
        return new Vector2(SideMargin + shift + (along * LevelStep), top + (row * RowSpacing) + wave);
    }

    /// <summary>A Catmull-Rom line through every control point.</summary>
    private static Vector2[] Smooth(List<Vector2> p)
    {
        if (p.Count < 2)
        {
            return p.ToArray();
        }

        var result = new List<Vector2>(((p.Count - 1) * RoadSteps) + 1);
        for (var i = 0; i + 1 < p.Count; i++)
        {
            var p0 = p[Math.Max(i - 1, 0)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(i + 2, p.Count - 1)];
            for (var s = 0; s < RoadSteps; s++)
            {
                var t = s / (float)RoadSteps;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3)));
            }
        }

        result.Add(p[^1]);
        return result.ToArray();
    }
}
