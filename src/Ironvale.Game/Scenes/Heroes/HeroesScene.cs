/*
 * Lays out the heroes' room once and leaves its live content to MainCode_Heroes. Build makes the
 * backdrop, canvas and top bar, then has BuildCard lay out a card for each entry of HeroKinds.All
 * and puts the result in the controller's LIST_CARD. Texts start empty or as placeholders; the
 * controller's Start attaches the button clicks and its Refresh writes the progress, so the list
 * must be filled before Start runs.
 */
using Ironvale.Game.Heroes;
using Ironvale.Game.Interface;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Heroes;

/// <summary>Builds the heroes' room: a meadow with its road behind three cards side by side, one per hero, each with
/// its portrait, name, level and experience, its figures at that level, its ability, its text and what it takes to lead
/// it (CHOOSE, or the level that frees it and its gem price); the way back to the level map and the gems owned at the
/// top. Sizes are canvas pixels of the 1920×1080 reference.</summary>
public static class HeroesScene
{
    private const int BackdropSeed = 2207;

    private static readonly Vector2 CardSize = new(580f, 840f);
    /// <summary>
    /// Centre to centre: with cards 580 wide this leaves a gap of 30.
    /// </summary>
    private const float CardStep = 610f;
    private const float CardY = -62f;
    /// <summary>
    /// Measured from the bottom edge, as the strips are anchored at Vector2.Zero: 1000, level with
    /// the back button, which hangs 80 below the top edge.
    /// </summary>
    private const float TopBarY = 1080f - 80f;
    private const float PortraitSize = 190f;
    private const int SmallFont = UiKit.MinFontSize;

    public static void Build(Scene scene)
    {
        SceneBackdrop.Build(TheEnumManager.KIND_OF_MAPS.GlassMap, BackdropSeed,
            new Vector2(-9.5f, 2.2f), new Vector2(-4.5f, 0.4f), new Vector2(0.5f, 1.6f), new Vector2(5f, -1.2f), new Vector2(9.5f, -0.4f));
        var canvas = SceneKit.Canvas("HeroesCanvas");
        var dim = UiKit.Backdrop(canvas.transform, 0.3f);
        dim.raycastTarget = false;
        var t = canvas.transform;

        var controller = new GameObject("MainCode_Heroes").AddComponent<MainCode_Heroes>();
        controller.buBack = UiKit.RoundButton(t, "buBack", "ui/icon_back", new Vector2(90f, -80f), 116f, anchor: new Vector2(0f, 1f));
        var banner = UiKit.WoodStrip(t, new Vector2(520f, 100f), new Vector2(960f, TopBarY), Vector2.Zero, "TitleBanner");
        banner.raycastTarget = false;
        UiKit.Label(banner.transform, "HEROES", UiKit.TitleFontSize, new Vector2(520f, 100f), color: UiKit.Gold, name: "Title");
        var gems = UiKit.WoodStrip(t, new Vector2(280f, 90f), new Vector2(1920f - 180f, TopBarY), Vector2.Zero, "Gems");
        gems.raycastTarget = false;
        UiKit.Icon(gems.transform, "ui/icon_gem", new Vector2(64f, 64f), new Vector2(-90f, 0f));
        controller.txtGems = UiKit.Label(gems.transform, "0", 48, new Vector2(180f, 80f), new Vector2(40f, 0f), color: UiKit.Gold, name: "txtGems");

        foreach (var definition in HeroKinds.All)
        {
            // Read before the card is added, so it runs 0, 1, 2 and gives x = -610, 0, 610. The
            // row is centred for exactly three heroes; a fourth would land at 1220, past the
            // canvas's half width of 960.
            var index = controller.LIST_CARD.Count;
            controller.LIST_CARD.Add(BuildCard(t, definition, new Vector2((index - 1) * CardStep, CardY)));
        }
    }

    private static HeroCard BuildCard(Transform canvas, HeroKind definition, Vector2 at)
    {
        // The controller finds the hero's record and binds both buttons by this value.
        var card = new HeroCard { eHero = definition.Kind };
        var panel = UiKit.Panel(canvas, CardSize, at, "Card_" + definition.Kind).transform;
        // Offsets count from the panel's centre, so the upper edge is 420 and the lower -420; the
        // portrait's centre is at 420 - 120 = 300.
        var top = CardSize.Y * 0.5f;

        // Made before the portrait so that it lies behind it, showing 18 pixels on each side.
        card.imaChosen = UiKit.Icon(panel, "fx/range_circle", new Vector2(PortraitSize + 36f, PortraitSize + 36f), new Vector2(0f, top - 120f), name: "Chosen");
        card.imaChosen.color = definition.Colour;
        card.imaPortrait = UiKit.Icon(panel, definition.Portrait, new Vector2(PortraitSize, PortraitSize), new Vector2(0f, top - 120f), name: "Portrait");
        card.imaLock = UiKit.Icon(panel, "ui/icon_lock", new Vector2(84f, 84f), new Vector2(72f, top - 172f), name: "Lock");
        card.txtName = UiKit.Body(panel, string.Empty, new Vector2(540f, 52f), new Vector2(0f, top - 238f), UiKit.BodyFontSize + 2, name: "txtName");
        card.txtLevel = UiKit.Body(panel, string.Empty, new Vector2(540f, 40f), new Vector2(0f, top - 276f), SmallFont, name: "txtLevel");
        card.imaExperience = UiKit.Bar(panel, new Vector2(440f, 34f), new Vector2(0f, top - 312f), definition.Colour, "Experience");
        // Placed beside the fill image under their common parent, not inside the fill.
        card.txtExperience = UiKit.Label(card.imaExperience.transform.parent!, string.Empty, SmallFont - 2, new Vector2(440f, 34f), name: "txtExperience");
        card.txtFigures = UiKit.Body(panel, string.Empty, new Vector2(540f, 156f), new Vector2(0f, top - 407f), SmallFont, name: "txtFigures");
        UiKit.Icon(panel, definition.AbilityBadge, new Vector2(76f, 76f), new Vector2(-222f, top - 541f), name: "AbilityBadge");
        // MainCode_Heroes wraps this text to 430, which must stay within the 440 here; the 540
        // boxes likewise hold text wrapped to 520.
        card.txtAbility = UiKit.Body(panel, string.Empty, new Vector2(440f, 116f), new Vector2(40f, top - 541f), SmallFont, TextAnchor.MiddleLeft, "txtAbility");
        card.txtContent = UiKit.Body(panel, string.Empty, new Vector2(540f, 116f), new Vector2(0f, top - 657f), SmallFont, name: "txtContent");
        card.txtState = UiKit.Body(panel, string.Empty, new Vector2(540f, 40f), new Vector2(0f, -top + 118f), SmallFont, name: "txtState");
        card.buChoose = UiKit.RectButton(panel, "buChoose", "CHOOSE", new Vector2(0f, -top + 54f), new Vector2(300f, 80f));
        // Shares its place with buChoose; the controller's Write shows one and hides the other by
        // whether the hero is unlocked.
        card.buUnlock = UiKit.RectButton(panel, "buUnlock", "UNLOCK", new Vector2(0f, -top + 54f), new Vector2(300f, 80f), "ui/icon_gem");
        return card;
    }
}
