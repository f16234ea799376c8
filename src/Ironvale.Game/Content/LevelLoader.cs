/*
 * Turns the bytes of a level file into a LevelFile that has passed its checks, or throws a
 * LevelFormatException naming the file and the field. Load reads the bytes from disk and hands
 * them to Parse, which limits their size, deserializes them and calls Validate, which ends with
 * ValidateDecor. Failures of reading and of JSON are rewrapped as the same exception type, because
 * LevelCatalog.TryLoad catches only that one and turns it into a logged null. The class keeps no
 * state between calls, and checking stops at the first fault found.
 */
using Ironvale.Game.Shared;

namespace Ironvale.Game.Content;

/// <summary>Reads and checks level files and turns them into level templates.</summary>
public static class LevelLoader
{
    /// <summary>Half the width of the visible field, world units (16:9 at orthographic size 5).</summary>
    public const float FieldHalfWidth = 8.89f;

    /// <summary>
    /// Together with FieldHalfWidth this bounds marks, spots and landmarks from inside and the
    /// first point of a road from outside, so changing either one can make existing level files
    /// fail.
    /// </summary>
    public const float FieldHalfHeight = 5f;

    /// <summary>A mark must lie this close to its road's first point, world units.</summary>
    public const float MarkReach = 5.0f;

    /// <summary>Largest level file accepted, bytes.</summary>
    private const int MaxFileBytes = 256 * 1024;

    /// <summary>Points farther out than this (world units) are a typing slip, not an off-screen start.</summary>
    private const float FarLimit = 20f;

    // Upper bounds of a level's numbers: far beyond any level that is played, and small enough that a typing slip
    // (an extra zero or six) cannot make a battle build waves or objects until memory runs out.
    public const int MaxHearts = 1000;
    public const int MaxWaves = 100;

    /// <summary>Coins per wave of the starting purse.</summary>
    public const int MaxBasePrice = 10_000;

    /// <summary>
    /// Like the other count limits here, this is inclusive: a list of exactly 50 kinds passes.
    /// </summary>
    public const int MaxEnemyKinds = 50;
    public const int MaxRoads = 16;
    public const int MaxRoadPoints = 256;
    /// <summary>
    /// Equal to MaxRoads, so a level with the full 16 roads can still give each its own mark.
    /// </summary>
    public const int MaxMarks = 16;

    /// <summary>Seconds of game time.</summary>
    public const float MaxCountDown = 600f;

    public const int MaxSpots = 64;

    /// <summary>Each landmark is a whole painted picture baked into the ground.</summary>
    public const int MaxLandmarks = 32;

    /// <summary>
    /// Works on bytes already in memory; fileName serves only to name the source in errors.
    /// </summary>
    public static LevelFile Parse(ReadOnlySpan<byte> utf8, string fileName)
    {
        // Tested before deserializing, so an oversized input costs no parsing. Load passes the
        // same limit to its read, but a direct caller of Parse has only this test.
        if (utf8.Length > MaxFileBytes)
        {
            throw new LevelFormatException(fileName, "(file)", $"larger than {MaxFileBytes} bytes");
        }

        LevelFile level;
        try
        {
            level = JsonRecord.ReadContent<LevelFile>(utf8, fileName);
        }
        catch (JsonRecordException e)
        {
            // A JSON error without a field path concerns the document as a whole and is reported
            // under "(file)", as size and read errors are.
            throw new LevelFormatException(fileName, string.IsNullOrEmpty(e.FieldPath) ? "(file)" : e.FieldPath, e.Detail);
        }

        Validate(level, fileName);
        return level;
    }

    public static LevelFile Load(string path)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // The catalog's existence check does not guarantee a readable file: it may be locked
            // or deleted in between. An I/O or access error therefore becomes a format error;
            // other exception types pass through.
            bytes = FileDoor.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(name, "(file)", e.Message);
        }

        return Parse(bytes, name);
    }

    /// <summary>
    /// Changes nothing in the level. Single numbers and list lengths come first, so the loops
    /// further down run over bounded lists.
    /// </summary>
    public static void Validate(LevelFile level, string file)
    {
        if (!Enum.IsDefined(level.eKindOfMap))
        {
            throw new LevelFormatException(file, "eKindOfMap", $"unknown map kind {(int)level.eKindOfMap}");
        }

        if (level.iOriginalHeart < 1)
        {
            throw new LevelFormatException(file, "iOriginalHeart", "a level needs at least one heart");
        }

        // Zero waves are accepted; only a negative number is refused.
        if (level.iMAX_WAVE_CONFIG < 0)
        {
            throw new LevelFormatException(file, "iMAX_WAVE_CONFIG", "the number of waves cannot be negative");
        }

        if (level.iBasePriceForTowerPos < 0)
        {
            throw new LevelFormatException(file, "iBasePriceForTowerPos", "the coin factor cannot be negative");
        }

        AtMost(file, "iOriginalHeart", level.iOriginalHeart, MaxHearts, "hearts");
        AtMost(file, "iMAX_WAVE_CONFIG", level.iMAX_WAVE_CONFIG, MaxWaves, "waves");
        AtMost(file, "iBasePriceForTowerPos", level.iBasePriceForTowerPos, MaxBasePrice, "coins per wave");
        AtMost(file, "LIST_CONFIG_ENEMY_FOR_LEVEL", level.LIST_CONFIG_ENEMY_FOR_LEVEL.Count, MaxEnemyKinds, "enemy kinds");
        AtMost(file, "ROADS", level.ROADS.Count, MaxRoads, "roads");
        AtMost(file, "MARK_GROUP", level.MARK_GROUP.Count, MaxMarks, "wave-call marks");
        AtMost(file, "TowerPos", level.TowerPos.Count, MaxSpots, "building spots");
        AtMost(file, "DECOR", level.DECOR.Count, MaxLandmarks, "landmarks");
        for (var r = 0; r < level.ROADS.Count; r++)
        {
            AtMost(file, $"ROADS[{r}].points", level.ROADS[r].points.Count, MaxRoadPoints, "points");
        }

        if (level.LIST_CONFIG_ENEMY_FOR_LEVEL.Count == 0)
        {
            throw new LevelFormatException(file, "LIST_CONFIG_ENEMY_FOR_LEVEL", "a level needs at least one enemy kind");
        }

        for (var i = 0; i < level.LIST_CONFIG_ENEMY_FOR_LEVEL.Count; i++)
        {
            var kind = level.LIST_CONFIG_ENEMY_FOR_LEVEL[i];
            // Both tests are needed: IsBoss only compares against a threshold, so an undefined
            // number below it would pass as an ordinary kind without IsDefined.
            if (!Enum.IsDefined(kind) || IsBoss(kind))
            {
                throw new LevelFormatException(file, $"LIST_CONFIG_ENEMY_FOR_LEVEL[{i}]", $"'{kind}' is not an ordinary enemy kind");
            }
        }

        if (level.boss != "none" && !(Enum.TryParse<TheEnumManager.ENEMY>(level.boss, out var boss) && IsBoss(boss) && boss.ToString() == level.boss))
        {
            throw new LevelFormatException(file, "boss", $"'{level.boss}' is neither \"none\" nor a boss kind");
        }

        if (level.ROADS.Count == 0)
        {
            throw new LevelFormatException(file, "ROADS", "a level needs at least one road");
        }

        for (var r = 0; r < level.ROADS.Count; r++)
        {
            var points = level.ROADS[r].points;
            if (points.Count < 2)
            {
                throw new LevelFormatException(file, $"ROADS[{r}].points", "a road needs at least two points");
            }

            for (var p = 0; p < points.Count; p++)
            {
                // The finite test has to be there because NaN compares false with everything and
                // would slip past both distance limits.
                if (!IsFinite(points[p]) || MathF.Abs(points[p].X) > FarLimit || MathF.Abs(points[p].Y) > FarLimit)
                {
                    throw new LevelFormatException(file, $"ROADS[{r}].points[{p}]", "point is not a finite position near the field");
                }
            }

            var first = points[0];
            // Refused only when both coordinates lie inside, so touching one edge is enough:
            // (-8.89, 0) and (0, 5) pass, (8, 4) does not. The 0.01 leaves room for rounded edge
            // coordinates.
            if (MathF.Abs(first.X) < FieldHalfWidth - 0.01f && MathF.Abs(first.Y) < FieldHalfHeight - 0.01f)
            {
                throw new LevelFormatException(file, $"ROADS[{r}].points[0]", "a road must start off-screen or at the field's edge");
            }

            var hasMark = false;
            foreach (var mark in level.MARK_GROUP)
            {
                // One mark may serve several roads. The comparison is strict, so a mark exactly 5
                // units away does not count.
                hasMark |= Vector2.Distance(mark.position, first) < MarkReach;
            }

            // As at least one road exists by now, an empty MARK_GROUP also ends here.
            if (!hasMark)
            {
                throw new LevelFormatException(file, $"ROADS[{r}]", $"no wave-call mark within {MarkReach} units of the road's first point");
            }
        }

        for (var m = 0; m < level.MARK_GROUP.Count; m++)
        {
            var mark = level.MARK_GROUP[m];
            if (!IsOnField(mark.position))
            {
                throw new LevelFormatException(file, $"MARK_GROUP[{m}].position", "a mark must lie on the visible field");
            }

            // Written as a negation so that NaN, for which every comparison is false, is refused
            // too. Exactly 1 second is also too short.
            if (!(mark.fTime > 1f) || float.IsInfinity(mark.fTime))
            {
                throw new LevelFormatException(file, $"MARK_GROUP[{m}].fTime", "the count-down must be longer than one second");
            }

            if (mark.fTime > MaxCountDown)
            {
                throw new LevelFormatException(file, $"MARK_GROUP[{m}].fTime", $"the count-down can last at most {MaxCountDown} seconds, not {mark.fTime}");
            }
        }

        // An empty list passes: a level may have no building spots.
        for (var s = 0; s < level.TowerPos.Count; s++)
        {
            if (!IsOnField(level.TowerPos[s]))
            {
                throw new LevelFormatException(file, $"TowerPos[{s}]", "a building spot must lie on the visible field");
            }
        }

        ValidateDecor(level, file);
    }

    private static void ValidateDecor(LevelFile level, string file)
    {
        for (var d = 0; d < level.DECOR.Count; d++)
        {
            var decor = level.DECOR[d];
            if (!DecorKinds.IsKnown(decor.kind))
            {
                throw new LevelFormatException(file, $"DECOR[{d}].kind", $"'{decor.kind}' is none of {string.Join(", ", DecorKinds.Names)}");
            }

            // Only the centre is tested, so the covered ground may reach past the edge: a lake of
            // size 2.5 has a radius of 1.3 * 2.5 = 3.25.
            if (!IsOnField(decor.at))
            {
                throw new LevelFormatException(file, $"DECOR[{d}].at", "a landmark must lie on the visible field");
            }

            // Both limits are allowed, and the negated form refuses NaN as well.
            if (!(decor.size >= DecorKinds.MinSize && decor.size <= DecorKinds.MaxSize))
            {
                // The invariant culture keeps the decimal point in "0.5" and "2.5" whatever the
                // system's language.
                throw new LevelFormatException(file, $"DECOR[{d}].size", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the size must lie between {DecorKinds.MinSize} and {DecorKinds.MaxSize}"));
            }

            // Negative angles and those beyond 360 degrees are accepted.
            if (!float.IsFinite(decor.angle))
            {
                throw new LevelFormatException(file, $"DECOR[{d}].angle", "the angle must be a finite number of degrees");
            }
        }
    }

    /// <summary>
    /// Depends on the numeric order of the enum: a new ordinary kind valued at or above boss_bad
    /// would count as a boss and be refused in the enemy list.
    /// </summary>
    public static bool IsBoss(TheEnumManager.ENEMY kind) => kind >= TheEnumManager.ENEMY.boss_bad;

    /// <summary>
    /// Checks the upper bound only; a value equal to the limit passes, and lower bounds are tested
    /// separately in Validate.
    /// </summary>
    private static void AtMost(string file, string field, int value, int limit, string what)
    {
        if (value > limit)
        {
            throw new LevelFormatException(file, field, $"at most {limit} {what}, not {value}");
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>
    /// Points exactly on the edge count as on the field.
    /// </summary>
    private static bool IsOnField(Vector2 v) =>
        IsFinite(v) && MathF.Abs(v.X) <= FieldHalfWidth && MathF.Abs(v.Y) <= FieldHalfHeight;
}
