/*
 * Checks that building spots hidden by the battle HUD are found, from three sides. The theory asks
 * LevelChecks.HudPartOver about single map points, and the second test writes level files to a
 * temporary content root and reads the lines LevelChecks.RunAll reports. The last test boots a
 * battle and compares the real widgets' rectangles with UIGameplay.ScreenAreas. ContentPaths.Root
 * is static state shared with other code, so the test that changes it puts the old value back.
 */
namespace Ironvale.Game.Tests.Checks;

public sealed class LevelChecksTests
{
    /// <summary>
    /// A null part means the point is free. The two skill board rows pin its edge: at x -3 a spot
    /// at y -2.7 is covered and one at -2.6 is not, so a change of 0.1 in the pad's reach or the
    /// board's area shows here.
    /// </summary>
    [Theory]
    [InlineData("under the hearts and coins", -7.75f, 3.0f, "hearts and coins")]
    [InlineData("a tower reaching into the wave counter", 2.67f, 2.94f, "wave counter")]
    [InlineData("a tower reaching into the last-wave sign", 0.07f, 2.59f, "last-wave sign")]
    [InlineData("beside the speed and settings buttons", 6.5f, 2.55f, "coin, speed and settings buttons")]
    [InlineData("beside the skill toggle", -8.2f, -3.9f, "skill toggle")]
    [InlineData("a spot whose pad reaches under the open skill board", -3f, -2.7f, "skill board")]
    [InlineData("a spot just clear of the open skill board", -3f, -2.6f, null)]
    [InlineData("a spot whose pad reaches under the hero's portrait", -6.55f, -3.3f, "hero's portrait")]
    [InlineData("to the right of the skill board, low on the map", 3.24f, -3.69f, null)]
    [InlineData("the middle of the map", 0f, 0f, null)]
    public void ASpotOrItsTowerUnderAPartOfTheHudIsFound(string description, float x, float y, string? part)
    {
        Assert.True(part == LevelChecks.HudPartOver(new Vector2(x, y)), $"{description}: {LevelChecks.HudPartOver(new Vector2(x, y)) ?? "nothing"}");
    }

    [Fact]
    public void TheLevelCheckRefusesASpotUnderTheHudAndNamesTheFileAndTheSpot()
    {
        // The GUID gives each run a directory of its own, so leftovers of an earlier run cannot
        // add levels to the check.
        var root = Path.Combine(Path.GetTempPath(), "ironvale-checks-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(root, "Levels");
        Directory.CreateDirectory(levels);
        var oldRoot = ContentPaths.Root;
        try
        {
            ContentPaths.Root = root;
            File.WriteAllBytes(Path.Combine(levels, "LEVEL_1.json"), JsonRecord.Write(GameFixture.SmallLevel()));
            // A campaign of one or two levels sends few enemy kinds, which the checks name too; only the HUD's lines
            // matter here.
            var lines = new List<string>();
            LevelChecks.RunAll(lines.Add);
            // This first run is the control: with no HUD line for the plain level, the line found
            // later can only come from the spot added below.
            Assert.DoesNotContain(lines, l => l.Contains("under the HUD", StringComparison.Ordinal));

            var covered = GameFixture.SmallLevel();
            covered.TowerPos.Add(new Vector2(-7.75f, 3f));
            // A road of its own: two levels with the same roads are a fault of their own.
            covered.ROADS[0].points[2] = new Vector2(10f, -1f);
            File.WriteAllBytes(Path.Combine(levels, "LEVEL_2.json"), JsonRecord.Write(covered));
            lines.Clear();
            // The lines of the first run are cleared before this, so the exact comparison below
            // sees only what this run reported.
            Assert.Equal(1, LevelChecks.RunAll(lines.Add));
            Assert.Equal(
                new[] { "ERROR: LEVEL_2.json: TowerPos[1] at (-7.75, 3) lies under the HUD's hearts and coins" },
                lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("under the HUD", StringComparison.Ordinal)).ToArray());
        }
        finally
        {
            ContentPaths.Root = oldRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The check's areas are worked out from the HUD's layout figures; this holds them to the HUD the battle
    /// really builds, so a moved or grown widget cannot leave spots under it unnoticed.</summary>
    [Fact]
    public void EveryPartOfTheBattleHudLiesInsideTheAreasTheCheckKeepsSpotsOutOf()
    {
        // The skill board and the last-wave text are shown before measuring, so both are measured
        // in the state in which they cover the map.
        using var game = BoardKit.Battle();
        var hud = BoardKit.Hud;
        hud.ShowBoardSkill();
        hud.ShowLastWaveText();
        var parts = new[]
        {
            hud.transform.Find("TopLeft")!.Find("Purse")!.gameObject,
            hud.transform.Find("Top")!.Find("Wave")!.gameObject,
            hud.objLastWave!,
            hud.buSetting!.gameObject,
            hud.buFaster!.gameObject,
            hud.buAddCoin!.gameObject,
            hud.transform.Find("BottomLeft")!.Find("SkillToggle")!.gameObject,
            hud.objBoardSkill!,
        };

        foreach (var part in parts)
        {
            var rect = part.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.True(
                UIGameplay.ScreenAreas.Any(a => Inside(rect, a.Area)),
                $"{part.name} at {rect} lies outside every area: {string.Join("; ", UIGameplay.ScreenAreas.Select(a => a.Name + " " + a.Area))}");
        }
    }

    private static bool Inside(UiRect inner, UiRect outer)
    {
        // Half a canvas unit is allowed on each edge for rounding: an area starting at x 10 still
        // holds a widget starting at 9.6, but not one at 9.4.
        const float Slack = 0.5f;
        return inner.x >= outer.x - Slack && inner.y >= outer.y - Slack
            && inner.x + inner.width <= outer.x + outer.width + Slack && inner.y + inner.height <= outer.y + outer.height + Slack;
    }
}
