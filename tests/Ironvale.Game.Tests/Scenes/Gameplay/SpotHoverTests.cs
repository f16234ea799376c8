/*
 * Follows one battle as the pointer moves between two building spots, checking both the spot that
 * the hover reports as lit and the sprite name it shows. The steps build on each other: each
 * starts from the pointer position and lit state the last one left.
 */
namespace Ironvale.Game.Tests.Scenes.Gameplay;

public sealed class SpotHoverTests
{
    [Fact]
    public void TheSpotUnderThePointerLightsUntilThePointerLeavesAPopupOpensOrATowerStandsOnIt()
    {
        using var game = BoardKit.Battle(1);
        var hover = GameObject.Find("SpotHover")!.GetComponent<SpotHover>()!;
        var spots = BoardKit.Spots(game);
        var first = spots[0].GetComponent<SpriteRenderer>()!;
        var second = spots[1].GetComponent<SpriteRenderer>()!;
        // Taken before the pointer reaches a spot; it also serves for the second spot, so both
        // must start with the same sprite.
        var plain = first.sprite!.name;

        PointAt(game, spots[0].transform.position);
        Assert.Same(first, hover.Lit);
        Assert.Equal(plain + SpotHover.LitSuffix, first.sprite!.name);

        // Over the next spot only that one is lit; over the open ground none is.
        PointAt(game, spots[1].transform.position);
        Assert.Same(second, hover.Lit);
        Assert.Equal(plain, first.sprite!.name);
        // Moves three units towards the other half of the map: a spot at height 2 gives -1, one at
        // -1 gives 2.
        PointAt(game, spots[1].transform.position + new Vector3(0f, 3f, 0f) * (spots[1].transform.position.Y > 0f ? -1f : 1f));
        Assert.Null(hover.Lit);
        Assert.Equal(plain, second.sprite!.name);

        // A popup over the battle takes the pointer.
        PointAt(game, spots[0].transform.position);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        game.Step(2);
        Assert.Null(hover.Lit);
        Assert.Equal(plain, first.sprite!.name);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);
        // No pointer input is queued here, so the light must return from the pointer's last
        // position.
        game.Step(2);
        Assert.Same(first, hover.Lit);

        // Building on the lit spot takes the spot away, and the light with it.
        Assert.NotNull(BoardKit.BuildOn(game, spots[0], TheEnumManager.TOWER.tower_archer));
        game.Step(2);
        Assert.Null(hover.Lit);
        Assert.Empty(game.Host.World.Errors);
    }

    private static void PointAt(GameFixture game, Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        game.Platform.Enqueue(new InputState { pointer = new Vector2(screen.X, screen.Y) });
        // The queued input takes effect only as frames run.
        game.Step(2);
    }
}
