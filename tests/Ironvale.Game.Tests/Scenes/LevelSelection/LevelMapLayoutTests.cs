/*
 * Checks the layout that LevelMapLayout.Create makes for a given number of levels, as plain
 * geometry with no game booted. The first test takes several counts and looks at bounds, overlaps
 * and the road; the second compares a short map with a long one and follows the order of the road.
 * Both rest on the helpers below, which turn a level's centre into rectangles and look up the road
 * point nearest to it. Positions are in map units with y growing downwards, so a smaller y is
 * higher up.
 */
namespace Ironvale.Game.Tests.Scenes.LevelSelection;

public sealed class LevelMapLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(57)]
    public void AnyNumberOfLevelsLiesOnTheMapApartFromEachOtherWithTheRoadThroughEveryOne(int count)
    {
        var layout = LevelMapLayout.Create(count);
        var button = LevelSelectionScene.LevelButtonSize;

        Assert.Equal(count, layout.Levels.Count);
        Assert.True(layout.Height >= LevelMapLayout.MinHeight);
        // A last band that is only partly filled still counts as a whole one, hence the ceiling.
        Assert.Equal((int)MathF.Ceiling(layout.Height / LevelMapLayout.BandHeight), layout.BandCount);
        for (var i = 0; i < count; i++)
        {
            var at = layout.Levels[i];
            // Whole buttons on the map, clear of the top and bottom bars at either end of the scroll.
            Assert.InRange(at.X, button.X, LevelMapLayout.Width - button.X);
            Assert.InRange(at.Y, 250f, layout.Height - 250f);
            // Goes over ordered pairs, not just j > i, because the sign test is one-sided: the
            // sign over level 2 may cover level 1 while the sign over level 1 is clear of level 2.
            for (var j = 0; j < count; j++)
            {
                if (j == i)
                {
                    continue;
                }

                // No two buttons overlap, and the sign over a level (when it is the one to play) covers no other.
                Assert.False(Overlap(Button(layout.Levels[j]), Button(at)), $"levels {j + 1} and {i + 1} overlap");
                Assert.False(Overlap(Button(layout.Levels[j]), Board(at)), $"the sign over level {i + 1} covers level {j + 1}");
            }

            Assert.True(DistanceToRoad(layout, at) < 1f, $"the road misses level {i + 1}");
        }

        Assert.Equal(layout.Keep, layout.Road[0]);
        Assert.Equal(layout.Lair, layout.Road[^1]);
        // The road never leaves the map.
        Assert.All(layout.Road, p => Assert.True(p.X >= 0f && p.X <= LevelMapLayout.Width && p.Y >= 0f && p.Y <= layout.Height, $"{p} is off the map"));
    }

    [Fact]
    public void MoreLevelsMakeATallerMapAndTheRoadVisitsThemInOrder()
    {
        var five = LevelMapLayout.Create(5);
        var forty = LevelMapLayout.Create(40);

        Assert.Equal(LevelMapLayout.MinHeight, five.Height);
        Assert.True(forty.Height > 2.5f * LevelMapLayout.MinHeight);
        var last = -1;
        for (var i = 0; i < forty.Count; i++)
        {
            var index = NearestRoadPoint(forty, forty.Levels[i]);
            // Strictly greater, so two levels may not share one nearest road point either.
            Assert.True(index > last, $"the road reaches level {i + 1} before level {i}");
            last = index;
        }
    }

    /// <summary>A button's rectangle on the map (y down): left, top, right, bottom.</summary>
    private static Vector4 Button(Vector2 at)
    {
        var half = LevelSelectionScene.LevelButtonSize * 0.5f;
        return new Vector4(at.X - half.X, at.Y - half.Y, at.X + half.X, at.Y + half.Y);
    }

    /// <summary>The sign's rectangle when it stands over the level at <paramref name="at"/>.</summary>
    private static Vector4 Board(Vector2 at)
    {
        var size = LevelSelectionScene.BoardSize;
        // With y down, subtracting lifts the sign's bottom edge above the level's centre, and its
        // top lies a further size.Y up.
        var bottom = at.Y - (0.55f * MainCode_LevelSelection.BoardLiftUnit);
        return new Vector4(at.X - (size.X * 0.5f), bottom - size.Y, at.X + (size.X * 0.5f), bottom);
    }

    /// <summary>
    /// X and Z are left and right, Y and W top and bottom. The comparisons are strict, so
    /// rectangles that just touch do not overlap.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    /// <summary>
    /// Measures to the road's points, not to the line between them, so a level passes only with a
    /// road point close to its centre.
    /// </summary>
    private static float DistanceToRoad(LevelMapLayout layout, Vector2 at) => Vector2.Distance(layout.Road[NearestRoadPoint(layout, at)], at);

    private static int NearestRoadPoint(LevelMapLayout layout, Vector2 at)
    {
        // On a tie the earlier point stays, which gives the order test the first arrival at a
        // level.
        var best = 0;
        for (var i = 1; i < layout.Road.Count; i++)
        {
            if (Vector2.DistanceSquared(layout.Road[i], at) < Vector2.DistanceSquared(layout.Road[best], at))
            {
                best = i;
            }
        }

        return best;
    }
}
