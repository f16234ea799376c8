namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Helpers for the build board and the battle HUD: a battle whose waves are built, the map's spots, and taps
/// on spots, towers and interface buttons through the real input path.</summary>
public static class BoardKit
{
    /// <summary>A battle of a level (1-based) past the building of its waves; the first wave waits for its call.</summary>
    public static GameFixture Battle(int levelNumber = 2)
    {
        var game = GameFixture.Battle(levelNumber);
        game.StepSeconds(0.6f);
        return game;
    }

    public static TheButtonTower Boards => TheButtonTower.Instance ?? throw new InvalidOperationException("No build board.");

    public static UIGameplay Hud => UIGameplay.Instance ?? throw new InvalidOperationException("No HUD.");

    public static BoardInfoTower Info => MainCode_Gameplay.Instance!.m_boardInfoTower!;

    /// <summary>The building spots of the running level, in authored order.</summary>
    public static List<GameObject> Spots(GameFixture game)
    {
        var parent = game.Level.transform.Find("TowerPos")!;
        var spots = new List<GameObject>();
        for (var i = 0; i < parent.childCount; i++)
        {
            spots.Add(parent.GetChild(i).gameObject);
        }

        return spots;
    }

    public static ClassBuyTowerUI Buy(TheEnumManager.TOWER kind) => Boards.LIST_BUY_TOWER_UI.Find(b => b.eTowerKind == kind)!;

    public static TowerData Record(TheEnumManager.TOWER kind) => TowerKit.Record(kind);

    public static int BuildPrice(TheEnumManager.TOWER kind) => Record(kind).GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);

    /// <summary>Taps an interface button at the centre of its rectangle, as the mouse would.</summary>
    public static void Tap(GameFixture game, Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.GetCanvasRect();
        game.Platform.TapCanvas(rect.center);
        game.Step(2);
    }

    /// <summary>Taps a spot and then the buy button of a kind; returns the tower built on it, if any.</summary>
    public static Tower? BuildOn(GameFixture game, GameObject spot, TheEnumManager.TOWER kind)
    {
        var at = spot.transform.position;
        game.TapWorld(at);
        Tap(game, Buy(kind).buButtonBuyTower!);
        game.Step();
        return TowerAt(at);
    }

    /// <summary>The tower standing at a point, if any.</summary>
    public static Tower? TowerAt(Vector3 at)
    {
        var hit = Physics2D.OverlapPoint(new Vector2(at.X, at.Y + 0.7f));
        return hit?.GetComponent<Tower>();
    }

    /// <summary>Opens the upgrade/sell board of a tower by tapping its body.</summary>
    public static void Select(GameFixture game, Tower tower) => game.TapWorld(tower.transform.position + new Vector3(0f, 0.7f, 0f));

    public static int ActiveSmoke()
    {
        var pool = TheObjPoolingManager.Instance!.GetObj(TheEnumManager.ITEMS_POOLING.Smock).Array!;
        return pool.Count(s => s.activeSelf);
    }

    public static bool Showing(ThePopupManager.POP_UP id) => ShellTestKit.Popup<PopUp>(id).isShowing;

    public static string TextOf(Button button) => UiKit.LabelOf(button)!.text;

    public static Color FaceOf(Button button) => button.targetGraphic!.color;
}
