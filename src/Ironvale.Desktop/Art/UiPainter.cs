/*
 * Paints the interface pictures with a Pen and registers them under "ui/" names, through Register,
 * which gives the AtlasBuilder a size, a centred pivot and a painting callback for each.
 * Coordinates are reference pixels from the picture's centre with y up, so a painter must stay
 * within half its picture's size. Shapes with a Material are collected and outlined together by
 * Ink; fills and rings in a plain Color get no outline, so some painters build one from a larger
 * dark shape beneath. Tower badges borrow their towers from TowerPainter, and Coin, RoundedRect
 * and Badge are open to other painters.
 */
using System.Numerics;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Interface pictures, sized in reference pixels of a 1920×1080 canvas with the pivot at their centre: the
/// nine-patch panel, buttons, white outlined icons (tintable), stars, skill and tower badges and the cooldown dial.
/// </summary>
internal static class UiPainter
{
    /// <summary>Border of "ui/panel" in reference pixels: corners and edges of the nine-patch.</summary>
    public const int PanelBorder = 40;

    /// <summary>
    /// Twice PanelBorder must fit inside with room to spare: 160 - 2 * 40 leaves a plain middle of
    /// 80 that can stretch.
    /// </summary>
    private const float PanelSize = 160f;
    private const float PanelCorner = 22f;
    /// <summary>
    /// Width of the wooden frame. The innermost curve, the parchment's corner, ends 28 + 6 = 34
    /// from the edge, which PanelBorder's 40 must exceed or the nine-patch would stretch a curve.
    /// </summary>
    private const float PanelWood = 28f;
    private const float PanelGoldLine = 4f;
    /// <summary>
    /// Face and lip share this width. The picture is ButtonLip taller than wide, because the face
    /// is raised above the lip.
    /// </summary>
    private const float RoundButton = 128f;
    private const float RectButtonWidth = 280f;
    private const float RectButtonHeight = 100f;

    // How far a button's face sits above its lower edge, and how far it sinks when pressed, reference pixels.
    private const float ButtonLip = 9f;
    /// <summary>
    /// Smaller than ButtonLip, so a pressed button still shows some of its lower edge: 9 - 6 = 3 on
    /// the rectangular one.
    /// </summary>
    private const float ButtonSink = 6f;
    /// <summary>
    /// Icons are drawn from the centre, so they have 48 in each direction. The widest ones reach
    /// 42, which leaves 6 for the outline.
    /// </summary>
    private const float IconSize = 96f;
    private const float StarSize = 96f;
    /// <summary>
    /// Both the size of one star and the distance between neighbours in a level row.
    /// </summary>
    private const float SmallStar = 44f;
    private const float BadgeSize = 128f;

    // The help page's pictures of the keyboard (three blank key caps: the keys are the player's to choose, so the
    // caption names them) and of a gamepad.
    private const float KeyCapsSize = 180f;
    private const float PadPictureSize = 180f;

    // The pad's pointer in a battle: a gold arrow whose tip is the picture's top-left corner.
    private const float CursorSize = 64f;
    private const float CrestSize = 200f;

    // The slider's groove and fill: pills as tall as their round ends are wide, so the nine-patch keeps the ends round.
    private const float SliderBarWidth = 96f;
    private const float SliderBarHeight = 36f;
    private const float SliderKnob = 72f;

    // Pixels per world unit at which the tower badges show their tower.
    private const float BadgeTowerScale = 52f;

    // Where a badge's tower stands below the badge's centre, and how high above the centre its top may reach,
    // reference pixels: the disc inside the gold rim has a radius of 52.
    private const float BadgeTowerBase = 36f;
    /// <summary>
    /// Together with BadgeTowerBase this gives a tower 36 + 44 = 80 of height; TowerSymbol divides
    /// that by the tower's picture height to find its scale.
    /// </summary>
    private const float BadgeTowerTop = 44f;

    /// <summary>
    /// Wood of the panel's frame and also of the slider's groove, which keeps the two matching.
    /// </summary>
    private static readonly Color PanelFrame = new(124, 74, 40, 255);
    /// <summary>
    /// Default face of both button shapes and of the slider's knob.
    /// </summary>
    private static readonly Color ButtonFace = new(214, 124, 48, 255);

    // Face of a rectangular button that marks the current choice among several.
    private static readonly Color ChosenFace = new(96, 168, 62, 255);
    // Face of a switch that is off: a red plate sunk on its lip with a steel rim, so it never reads as a greyed,
    // unavailable button (whose gold rim and orange face only darken). Bright, because the switch greys it too.
    private static readonly Color SwitchOffFace = new(236, 92, 78, 255);
    private static readonly Color ButtonLipColor = new(120, 60, 26, 255);
    /// <summary>
    /// The dark tone of the Icon material, so it must be declared above Icon: static fields are
    /// initialised from top to bottom, and further down Icon would receive an empty colour.
    /// </summary>
    private static readonly Color IconShade = new(212, 216, 228, 255);
    /// <summary>
    /// Partly transparent, so the background shows faintly through a star not yet earned.
    /// </summary>
    private static readonly Color EmptyStar = new(70, 62, 74, 200);
    private static readonly Color StarBlue = new(80, 160, 255, 255);
    private static readonly Color StarWhite = new(244, 244, 250, 255);
    private static readonly Color FreezeBadge = new(90, 170, 230, 255);
    private static readonly Color FireBadge = new(210, 70, 40, 255);
    private static readonly Color MineBadge = new(130, 96, 60, 255);
    private static readonly Color PoisonBadge = new(80, 160, 60, 255);
    private static readonly Color GuardianBadge = new(60, 100, 190, 255);
    private static readonly Color TowerBadge = new(96, 130, 80, 255);
    private static readonly Color SliderGroove = new(70, 42, 24, 255);

    // The face buttons of the gamepad picture, in the colours their letters carry on the common layout.
    private static readonly Color PadA = new(92, 186, 72, 255);
    private static readonly Color PadB = new(214, 64, 56, 255);
    private static readonly Color PadX = new(64, 124, 220, 255);
    private static readonly Color PadY = new(236, 196, 52, 255);

    /// <summary>
    /// White light and base tones take on the colour of a multiplying tint, while the ink outline
    /// stays dark. That is why the icons use this material instead of one derived from a single
    /// colour.
    /// </summary>
    private static readonly Material Icon = new(Palette.White, Palette.White, IconShade, Palette.Ink);
    private static readonly Material CursorGold = new(Palette.Flame, Palette.Gold, Palette.Bronze, Palette.Ink);

    /// <summary>
    /// The names given here are the keys by which pictures are found, so renaming one means
    /// changing its users too. Callbacks that need a number or a kind capture a copy made inside
    /// the loop.
    /// </summary>
    public static void Register(AtlasBuilder b)
    {
        Vector2 centre = new(0.5f, 0.5f);
        b.AddUi("ui/panel", new Vector2(PanelSize, PanelSize), centre, Panel);
        // Normal and pressed buttons have the same picture size, and the sinking happens inside
        // it, so swapping the pictures does not shift the button.
        b.AddUi("ui/button_round", new Vector2(RoundButton, RoundButton + ButtonLip), centre, p => RoundButtonShape(p, false));
        b.AddUi("ui/button_round_pressed", new Vector2(RoundButton, RoundButton + ButtonLip), centre, p => RoundButtonShape(p, true));
        b.AddUi("ui/button_rect", new Vector2(RectButtonWidth, RectButtonHeight + ButtonLip), centre, p => RectButtonShape(p, false));
        b.AddUi("ui/button_rect_pressed", new Vector2(RectButtonWidth, RectButtonHeight + ButtonLip), centre, p => RectButtonShape(p, true));
        b.AddUi("ui/button_rect_chosen", new Vector2(RectButtonWidth, RectButtonHeight + ButtonLip), centre, p => RectButtonShape(p, false, ChosenFace));
        // An off switch is the pressed shape in its own colours: the face sits 6 lower and is
        // darkened by 12 percent, with a steel rim in place of the gold one.
        b.AddUi("ui/button_rect_off", new Vector2(RectButtonWidth, RectButtonHeight + ButtonLip), centre, p => RectButtonShape(p, true, SwitchOffFace, Palette.Steel));

        (string Name, Action<Pen> Paint)[] icons =
        [
            ("heart", Heart), ("coin", CoinIcon), ("gem", Gem), ("speed", Speed), ("settings", Gear), ("skill", SkillBolt),
            ("shop", Shop), ("lock", Lock), ("upgrade", Upgrade), ("sell", Sell), ("close", Close), ("play", Play),
            ("replay", Replay), ("next", Next), ("music", Music), ("sound", Sound), ("pause", Pause), ("keys", Keys),
            ("book", Book), ("video", Video), ("trophy", Trophy), ("podium", Podium), ("hero", Hero), ("quit", QuitDoor),
            ("info", Info), ("window", WindowFrame), ("fullscreen", FullscreenCorners), ("pointer", Pointer),
        ];
        foreach (var (name, paint) in icons)
        {
            b.AddUi($"ui/icon_{name}", new Vector2(IconSize, IconSize), centre, paint);
        }

        b.AddUi("ui/key_caps", new Vector2(KeyCapsSize, KeyCapsSize), centre, KeyCaps);
        b.AddUi("ui/pad", new Vector2(PadPictureSize, PadPictureSize), centre, Gamepad);
        b.AddUi("ui/cursor", new Vector2(CursorSize, CursorSize), centre, Cursor);
        b.AddUi("ui/slider_track", new Vector2(SliderBarWidth, SliderBarHeight), centre, SliderTrack);
        b.AddUi("ui/slider_fill", new Vector2(SliderBarWidth, SliderBarHeight), centre, SliderFill);
        b.AddUi("ui/slider_knob", new Vector2(SliderKnob, SliderKnob), centre, SliderKnobShape);

        // A null colour asks Star for the hollow version. The radius is 96 * 0.46 = 44, which
        // leaves about 4 for the outline.
        b.AddUi("ui/star_empty", new Vector2(StarSize, StarSize), centre, p => Star(p, Vector2.Zero, StarSize * 0.46f, null));
        b.AddUi("ui/star_white", new Vector2(StarSize, StarSize), centre, p => Star(p, Vector2.Zero, StarSize * 0.46f, StarWhite));
        b.AddUi("ui/star_blue", new Vector2(StarSize, StarSize), centre, p => Star(p, Vector2.Zero, StarSize * 0.46f, StarBlue));
        b.AddUi("ui/star_yellow", new Vector2(StarSize, StarSize), centre, p => Star(p, Vector2.Zero, StarSize * 0.46f, Palette.Gold));
        for (var n = 1; n <= GameNames.TowerLevels; n++)
        {
            // A for loop has a single variable for all its turns. If the callback captured n
            // itself and ran after the loop, it would see TowerLevels + 1 instead of its own
            // count.
            var count = n;
            // One star pitch per star plus 4 of margin on each side: three stars make a picture of
            // 140 by 52.
            b.AddUi($"ui/level_star_{n}", new Vector2((count * SmallStar) + 8f, SmallStar + 8f), centre, p => StarRow(p, count));
        }

        b.AddUi("ui/skill/guardian", new Vector2(BadgeSize, BadgeSize), centre, p => Badge(p, GuardianBadge, GuardianSymbol));
        b.AddUi("ui/skill/freeze", new Vector2(BadgeSize, BadgeSize), centre, p => Badge(p, FreezeBadge, Snowflake));
        b.AddUi("ui/skill/fire_of_lord", new Vector2(BadgeSize, BadgeSize), centre, p => Badge(p, FireBadge, FireSymbol));
        b.AddUi("ui/skill/mine_on_road", new Vector2(BadgeSize, BadgeSize), centre, p => Badge(p, MineBadge, MineSymbol));
        b.AddUi("ui/skill/poison", new Vector2(BadgeSize, BadgeSize), centre, p => Badge(p, PoisonBadge, FlaskSymbol));
        foreach (var kind in GameNames.Towers)
        {
            var k = kind;

            // The kind's own badge shows what a spot gets when it is built: the level-1 tower.
            b.AddUi($"ui/tower/{kind}", new Vector2(BadgeSize, BadgeSize), centre, p => Badge(p, TowerBadge, q => TowerSymbol(q, k, 1)));
            for (var n = 1; n <= GameNames.TowerLevels; n++)
            {
                var level = n;
                // Two nested callbacks: the outer one paints the badge, and Badge calls the inner
                // one with the same pen once the disc is done. Both k and level are copies, so
                // each badge keeps its own tower.
                b.AddUi($"ui/tower/{kind}/{n}", new Vector2(BadgeSize, BadgeSize), centre, p => Badge(p, TowerBadge, q => TowerSymbol(q, k, level)));
            }
        }

        b.AddUi("ui/crest", new Vector2(CrestSize, CrestSize), centre, Crest);
        b.AddUi("ui/dial", new Vector2(BadgeSize, BadgeSize), centre, p =>
        {
            // Plain white, so it can be tinted. The half-transparent ring from 62 to 63.5 softens
            // the edge and still fits in the 64 available.
            p.FillCircle(Vector2.Zero, (BadgeSize * 0.5f) - 2f, Palette.White);
            p.Ring(Vector2.Zero, (BadgeSize * 0.5f) - 2f, (BadgeSize * 0.5f) - 0.5f, Palette.Alpha(Palette.White, (byte)120));
        });
    }

    /// <summary>A coin face at <paramref name="c"/>; shared with the coin burst effect.</summary>
    public static void Coin(Pen p, Vector2 c, float r, Color edge)
    {
        // Measurements are fractions of r, so the coin looks the same at any size. The edge colour
        // goes on after Ink as flat detail: a ring and an upright bar.
        var gold = Material.Of(Palette.Gold);
        p.Circle(c, r, gold);
        p.Ink();
        p.Ring(c, r * 0.68f, r * 0.78f, edge);
        p.FillRect(c.X - (r * 0.12f), c.Y - (r * 0.4f), c.X + (r * 0.12f), c.Y + (r * 0.4f), edge);
    }

    // ---------------------------------------------------------------- panel and buttons

    private static void Panel(Pen p)
    {
        // Layers from the outside in, each covering the middle of the one before: outline, wood,
        // edge bands, gold and parchment.
        var h = PanelSize * 0.5f;
        var wood = Material.Of(PanelFrame);
        RoundedRect(p, -h + 2f, -h + 2f, h - 2f, h - 2f, PanelCorner, wood.Outline);
        // Three further in and with a radius three smaller, so both corners curve about the same
        // point and the dark rim is 3 wide all round.
        RoundedRect(p, -h + 5f, -h + 5f, h - 5f, h - 5f, PanelCorner - 3f, wood.Base);

        // Lit top and left edges of the frame, shaded bottom and right: straight bands so the nine-patch stretches cleanly.
        p.FillRect(-h + 16f, h - 12f, h - 16f, h - 7f, wood.Light);
        p.FillRect(-h + 7f, -h + 16f, -h + 12f, h - 16f, wood.Light);
        p.FillRect(-h + 16f, -h + 7f, h - 16f, -h + 12f, wood.Dark);
        p.FillRect(h - 12f, -h + 16f, h - 7f, h - 16f, wood.Dark);
        var inner = h - PanelWood;
        RoundedRect(p, -inner - PanelGoldLine, -inner - PanelGoldLine, inner + PanelGoldLine, inner + PanelGoldLine, 8f, Palette.Gold);
        RoundedRect(p, -inner, -inner, inner, inner, 6f, Palette.Parchment);
    }

    /// <summary>
    /// Lip, gold rim and face are three circles, each with an Ink of its own so that their outlines
    /// stay separate.
    /// </summary>
    private static void RoundButtonShape(Pen p, bool pressed)
    {
        var r = (RoundButton * 0.5f) - 4f;
        var lift = ButtonLip * 0.5f;
        // The face's centre is at 4.5 when released and at -1.5 when pressed, while the lip's
        // stays at -3.5. The visible edge therefore shrinks from 8 to 2.
        Vector2 face = new(0f, lift - (pressed ? ButtonSink : 0f));
        p.Circle(new Vector2(0f, -lift + 1f), r, Material.Of(ButtonLipColor), Shade.Flat);
        p.Ink();
        p.Circle(face, r, Material.Of(Palette.Gold), Shade.Two);
        p.Ink();
        p.Circle(face, r - 7f, Material.Of(pressed ? Palette.Mix(ButtonFace, Palette.Ink, 0.12f) : ButtonFace), Shade.Three);
        p.Ink();
        p.FillEllipse(face + new Vector2(-r * 0.3f, r * 0.45f), r * 0.35f, r * 0.16f, Palette.Alpha(Palette.White, (byte)(pressed ? 40 : 80)), 20f);
    }

    /// <summary>
    /// The shorter overloads fill in the usual orange face and gold rim and pass on to the one with
    /// four parameters, which does the painting.
    /// </summary>
    private static void RectButtonShape(Pen p, bool pressed) => RectButtonShape(p, pressed, ButtonFace);

    private static void RectButtonShape(Pen p, bool pressed, Color faceColour) => RectButtonShape(p, pressed, faceColour, Palette.Gold);

    /// <summary>
    /// Built from RoundedRect fills, which Ink does not outline, so the outlines of lip and rim are
    /// rectangles 2.5 larger painted underneath in the material's outline tone.
    /// </summary>
    private static void RectButtonShape(Pen p, bool pressed, Color faceColour, Color rim)
    {
        var hw = (RectButtonWidth * 0.5f) - 4f;
        var hh = (RectButtonHeight * 0.5f) - 4f;
        var lift = ButtonLip * 0.5f;
        // With a half-height of 46 the face spans -41.5 to 50.5 released and -47.5 to 44.5
        // pressed. The lip stays at -50.5 to 41.5, so 9 or 3 of it show below.
        var top = lift - (pressed ? ButtonSink : 0f);
        var lipMat = Material.Of(ButtonLipColor);
        RoundedRect(p, -hw - 2.5f, -hh - lift - 2.5f, hw + 2.5f, hh - lift + 2.5f, 22f, lipMat.Outline);
        RoundedRect(p, -hw, -hh - lift, hw, hh - lift, 20f, lipMat.Base);
        RoundedRect(p, -hw - 2.5f, -hh + top - 2.5f, hw + 2.5f, hh + top + 2.5f, 22f, Material.Of(rim).Outline);
        RoundedRect(p, -hw, -hh + top, hw, hh + top, 20f, rim);
        var face = pressed ? Palette.Mix(faceColour, Palette.Ink, 0.12f) : faceColour;
        // The dark face goes first and the proper face covers it except for the lowest 5, which
        // leaves a shaded lower edge. Swapping these two lines would lose it.
        RoundedRect(p, -hw + 6f, -hh + top + 6f, hw - 6f, hh + top - 6f, 15f, Material.Of(face).Dark);
        RoundedRect(p, -hw + 6f, -hh + top + 11f, hw - 6f, hh + top - 6f, 15f, face);
        RoundedRect(p, -hw + 18f, top + 6f, hw - 18f, hh + top - 12f, 8f, Palette.Alpha(Palette.White, (byte)(pressed ? 30 : 60)));
    }

    /// <summary>The slider's groove: a dark wooden channel cut into the parchment, lit on its lower lip.</summary>
    private static void SliderTrack(Pen p)
    {
        var hw = SliderBarWidth * 0.5f;
        var hh = SliderBarHeight * 0.5f;
        var wood = Material.Of(PanelFrame);
        // The radius is half the bar's height (17 of 34), which makes the ends full half circles.
        RoundedRect(p, -hw + 1f, -hh + 1f, hw - 1f, hh - 1f, hh - 1f, wood.Outline);
        RoundedRect(p, -hw + 4f, -hh + 4f, hw - 4f, hh - 4f, hh - 4f, SliderGroove);
        // The groove's upper wall is in shadow, its lower lip catches the light from above.
        RoundedRect(p, -hw + 8f, hh - 11f, hw - 8f, hh - 6f, 2.5f, Palette.Alpha(Palette.Ink, (byte)110));
        RoundedRect(p, -hw + 10f, -hh + 5f, hw - 10f, -hh + 8f, 1.5f, Palette.Alpha(wood.Light, (byte)160));
    }

    /// <summary>The slider's fill: a gold bar with a bright band along its top.</summary>
    private static void SliderFill(Pen p)
    {
        var hw = SliderBarWidth * 0.5f;
        var hh = SliderBarHeight * 0.5f;
        var gold = Material.Of(Palette.Gold);
        // Inset by 4, like the groove in SliderTrack, so the fill covers the groove exactly when
        // both are drawn at the same place and size.
        RoundedRect(p, -hw + 4f, -hh + 4f, hw - 4f, hh - 4f, hh - 4f, gold.Dark);
        RoundedRect(p, -hw + 6f, -hh + 7f, hw - 6f, hh - 6f, hh - 7f, gold.Base);
        RoundedRect(p, -hw + 12f, 1f, hw - 12f, hh - 9f, 3f, Palette.Alpha(Palette.White, (byte)110));
    }

    /// <summary>The slider's knob: a round wooden stud in a gold ring, with a grip of three notches.</summary>
    private static void SliderKnobShape(Pen p)
    {
        // Leaves 5 around the knob for its outline and for the shadow, which falls right and down
        // to about -32 of the 36 available.
        var r = (SliderKnob * 0.5f) - 5f;
        p.Shadow(new Vector2(2f, -4f), r, r * 0.9f);
        p.Circle(Vector2.Zero, r, Material.Of(Palette.Gold), Shade.Two);
        p.Ink();
        p.Circle(Vector2.Zero, r - 6f, Material.Of(ButtonFace), Shade.Three);
        p.Ink();
        for (var i = -1; i <= 1; i++)
        {
            // Three upright notches, 3 wide and 7 apart, centred at -7, 0 and 7.
            p.FillRect((i * 7f) - 1.5f, -9f, (i * 7f) + 1.5f, 9f, Palette.Alpha(ButtonLipColor, (byte)220));
        }

        p.FillEllipse(new Vector2(-r * 0.3f, r * 0.42f), r * 0.32f, r * 0.15f, Palette.Alpha(Palette.White, (byte)90), 20f);
    }

    /// <summary>
    /// Fills directly and adds no outline, so callers that want one paint a larger rectangle first.
    /// The corners must be given in order: x0 below x1 and y0 below y1.
    /// </summary>
    internal static void RoundedRect(Pen p, float x0, float y0, float x1, float y1, float radius, Color c)
    {
        // A radius above half the shorter side would make the arcs cross and the strips turn
        // inside out, so it is limited: a strip 5 high asked for 8 gets 2.5.
        var r = MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        // Three strips and four quarter discs cover the area without overlapping, so a translucent
        // colour stays even; a second full-width strip would darken the middle.
        p.FillRect(x0 + r, y0, x1 - r, y1, c);
        p.FillRect(x0, y0 + r, x0 + r, y1 - r, c);
        p.FillRect(x1 - r, y0 + r, x1, y1 - r, c);
        // Angles run counter-clockwise from the right with y up, so 180 to 270 is the lower left
        // corner. The inner radius of 0 turns the ring into a solid quarter.
        p.Ring(new Vector2(x0 + r, y0 + r), 0f, r, c, 180f, 270f);
        p.Ring(new Vector2(x1 - r, y0 + r), 0f, r, c, 270f, 360f);
        p.Ring(new Vector2(x1 - r, y1 - r), 0f, r, c, 0f, 90f);
        p.Ring(new Vector2(x0 + r, y1 - r), 0f, r, c, 90f, 180f);
    }

    // ---------------------------------------------------------------- icons (white, outlined)

    private static void Heart(Pen p)
    {
        p.Circle(new Vector2(-17f, 12f), 20f, Icon, Shade.Two);
        p.Circle(new Vector2(17f, 12f), 20f, Icon, Shade.Two);
        // The side corners lie 19.7 from the lobes' centres, practically on their circles of 20,
        // so the straight edges leave the lobes without a step. One Ink for all three parts hides
        // the seams.
        p.Poly(Icon, [new(-35f, 4f), new(0f, -36f), new(35f, 4f), new(0f, 14f)], Shade.Two);
        p.Ink();
    }

    /// <summary>
    /// The design of Coin in the tintable icon material: the ring and the bar use the grey tone
    /// instead of an edge colour.
    /// </summary>
    private static void CoinIcon(Pen p)
    {
        p.Circle(Vector2.Zero, 36f, Icon, Shade.Two);
        p.Ink();
        p.Ring(Vector2.Zero, 24f, 28f, Icon.Dark);
        p.FillRect(-4f, -14f, 4f, 14f, Icon.Dark);
    }

    private static void Gem(Pen p)
    {
        p.Poly(Icon, [new(-36f, 10f), new(-20f, 30f), new(20f, 30f), new(36f, 10f), new(0f, -34f)], Shade.Two);
        p.Ink();
        var hair = 3f;
        // Facet lines follow Ink because they are flat detail on the finished stone. They start at
        // the corners of the outline, so moving a corner above means moving its lines too.
        p.LineFlat(new Vector2(-36f, 10f), new Vector2(36f, 10f), hair, Palette.Ink);
        p.LineFlat(new Vector2(-12f, 10f), new Vector2(0f, -34f), hair, Palette.Ink);
        p.LineFlat(new Vector2(12f, 10f), new Vector2(0f, -34f), hair, Palette.Ink);
        p.LineFlat(new Vector2(-20f, 30f), new Vector2(-12f, 10f), hair, Palette.Ink);
        p.LineFlat(new Vector2(20f, 30f), new Vector2(12f, 10f), hair, Palette.Ink);
    }

    private static void Speed(Pen p)
    {
        p.Poly(Icon, [new(-36f, 28f), new(-2f, 0f), new(-36f, -28f)], Shade.Two);
        p.Poly(Icon, [new(0f, 28f), new(34f, 0f), new(0f, -28f)], Shade.Two);
        p.Ink();
    }

    private static void Gear(Pen p)
    {
        const int Teeth = 8;
        for (var i = 0; i < Teeth; i++)
        {
            var a = i * MathF.Tau / Teeth;
            Vector2 u = new(MathF.Cos(a), MathF.Sin(a));
            Vector2 n = new(-u.Y, u.X);
            // A tooth starts at 22, inside the wheel of radius 28 painted next, so its root is
            // hidden and just the part out to 38 shows. Eight teeth stand 45 degrees apart.
            p.Poly(Icon, [(u * 22f) + (n * 8f), (u * 38f) + (n * 6f), (u * 38f) - (n * 6f), (u * 22f) - (n * 8f)], Shade.Flat);
        }

        p.Circle(Vector2.Zero, 28f, Icon, Shade.Two);
        p.Ink();
        p.FillCircle(Vector2.Zero, 11f, Palette.Ink);
    }

    private static void SkillBolt(Pen p)
    {
        // Two overlapping wedges make the zigzag.
        p.Poly(Icon, [new(14f, 40f), new(-20f, -5f), new(8f, -5f)], Shade.Two);
        // This wedge is the first one turned half round the centre, with each coordinate negated.
        // They overlap between y = -5 and 5, which joins them into one bolt.
        p.Poly(Icon, [new(-14f, -40f), new(20f, 5f), new(-8f, 5f)], Shade.Two);
        p.Ink();
    }

    private static void Shop(Pen p)
    {
        // Rings get no outline from Ink, so the handle is painted twice: a wide dark arc before
        // the bag and a narrower white one after it.
        p.Ring(new Vector2(0f, 12f), 12f, 20f, Palette.Ink, 0f, 180f);
        p.Trapezoid(-30f, 30f, -34f, -26f, 26f, 14f, Icon, Shade.Two);
        p.Ink();
        p.Ring(new Vector2(0f, 12f), 13f, 18f, Palette.White, 0f, 180f);
        p.FillCircle(new Vector2(0f, -10f), 8f, Icon.Dark);
    }

    private static void Lock(Pen p)
    {
        // Dark arc from 13 to 25 and later a white one from 16 to 22, which leaves 3 of outline on
        // both sides. The two small boxes continue the shackle's legs down into the body.
        p.Ring(new Vector2(0f, 6f), 13f, 25f, Palette.Ink, 0f, 180f);
        p.Box(-25f, 0f, -13f, 8f, Icon, Shade.Flat);
        p.Box(13f, 0f, 25f, 8f, Icon, Shade.Flat);
        p.Box(-32f, -36f, 32f, 6f, Icon, Shade.Two);
        p.Ink();
        p.Ring(new Vector2(0f, 6f), 16f, 22f, Palette.White, 0f, 180f);
        p.FillCircle(new Vector2(0f, -12f), 7f, Palette.Ink);
        p.FillRect(-3f, -26f, 3f, -12f, Palette.Ink);
    }

    private static void Upgrade(Pen p)
    {
        p.Poly(Icon, [new(-34f, 0f), new(0f, 38f), new(34f, 0f)], Shade.Two);
        p.Box(-15f, -36f, 15f, 2f, Icon, Shade.Two);
        p.Ink();
    }

    private static void Sell(Pen p)
    {
        p.Ellipse(new Vector2(-8f, -22f), 28f, 12f, Icon, Shade.Two);
        p.Ellipse(new Vector2(-8f, -10f), 28f, 12f, Icon, Shade.Two);
        p.Ink();
        // The top coin is inked separately so that its whole rim shows; the two below share one
        // outline.
        p.Ellipse(new Vector2(-8f, 2f), 28f, 12f, Icon, Shade.Two);
        p.Ink();
        // The triangle's tip is its lowest point, so the arrow points down at the coins, with its
        // shaft above.
        p.Poly(Icon, [new(14f, 20f), new(34f, 20f), new(24f, 4f)], Shade.Flat);
        p.Box(19f, 20f, 29f, 40f, Icon, Shade.Flat);
        p.Ink();
    }

    private static void Close(Pen p)
    {
        p.Limb(new Vector2(-26f, -26f), new Vector2(26f, 26f), 18f, Icon, Shade.Two);
        p.Limb(new Vector2(-26f, 26f), new Vector2(26f, -26f), 18f, Icon, Shade.Two);
        p.Ink();
    }

    private static void Play(Pen p)
    {
        p.Poly(Icon, [new(-24f, 36f), new(34f, 0f), new(-24f, -36f)], Shade.Two);
        p.Ink();
    }

    private static void Replay(Pen p)
    {
        // The gap in the ring faces right, between 330 and 40 degrees, and the arrowhead sits at
        // its upper end. The white arc is 3 narrower on both sides and 2 degrees shorter at both
        // ends, so ink closes the ends as well.
        p.Ring(Vector2.Zero, 18f, 34f, Palette.Ink, 40f, 330f);
        p.Poly(Icon, [new(14f, 34f), new(40f, 20f), new(16f, 4f)], Shade.Flat);
        p.Ink();
        p.Ring(Vector2.Zero, 21f, 31f, Palette.White, 42f, 328f);
    }

    private static void Pause(Pen p)
    {
        p.Box(-30f, -34f, -8f, 34f, Icon, Shade.Two);
        p.Box(8f, -34f, 30f, 34f, Icon, Shade.Two);
        p.Ink();
    }

    /// <summary>Three keycaps, the middle one raised: the keyboard's page of the tutorial.</summary>
    private static void Keys(Pen p)
    {
        p.Box(-42f, -30f, -16f, -4f, Icon, Shade.Two);
        p.Box(16f, -30f, 42f, -4f, Icon, Shade.Two);
        p.Box(-13f, 2f, 13f, 28f, Icon, Shade.Two);
        p.Ink();
        // A short dark line near the lower edge of the outer caps and near the upper edge of the
        // middle one.
        p.FillRect(-36f, -10f, -22f, -8f, Palette.Ink);
        p.FillRect(22f, -10f, 36f, -8f, Palette.Ink);
        p.FillRect(-7f, 20f, 7f, 22f, Palette.Ink);
    }

    /// <summary>Two key caps above a space bar, blank: the help page's caption names the keys bound now.</summary>
    private static void KeyCaps(Pen p)
    {
        // Painted for a picture of 180, so the reach is 90 from the centre; the bar goes out to
        // 84. Ink comes last and gives each separate cap its outline.
        p.Box(-76f, 8f, -8f, 76f, Icon, Shade.Two);
        p.Box(8f, 8f, 76f, 76f, Icon, Shade.Two);
        p.Box(-84f, -70f, 84f, -12f, Icon, Shade.Two);
        p.Ink();
    }

    /// <summary>The pad's pointer: a gold arrow leaning left, its tip in the picture's top-left corner, in a dark outline
    /// that reads on any ground.</summary>
    private static void Cursor(Pen p)
    {
        // The tip is 3 short of the corner at (-32, 32) to make room for the outline. The sprite's
        // pivot is its centre, so code that aims with the tip has to allow for this offset.
        p.Poly(CursorGold, [new(-29f, 29f), new(-29f, -17f), new(-18f, -7f), new(-10f, -26f), new(-1f, -22f), new(-9f, -4f), new(6f, -4f)], Shade.Two);
        p.Ink();
    }

    /// <summary>A gamepad seen from above: the body with its two grips, the d-pad at the left, the four face buttons
    /// in their usual colours at the right, the two sticks between them and the shoulders on top.</summary>
    private static void Gamepad(Pen p)
    {
        // Shoulders first, so the body covers their lower halves.
        p.Box(-70f, 28f, -30f, 44f, Icon, Shade.Two);
        p.Box(30f, 28f, 70f, 44f, Icon, Shade.Two);
        p.Ellipse(new Vector2(-48f, -18f), 34f, 44f, Icon, Shade.Two, -20f);
        p.Ellipse(new Vector2(48f, -18f), 34f, 44f, Icon, Shade.Two, 20f);
        // Overlaps both grips and the lower part of the shoulders; one Ink for the lot turns them
        // into a single silhouette.
        p.Box(-56f, -12f, 56f, 36f, Icon, Shade.Two);
        p.Ink();

        // The d-pad: a dark cross.
        p.FillRect(-64f, 6f, -36f, 16f, Palette.Ink);
        // Both bars of the cross share the centre (-50, 11), so the arms come out equally long.
        p.FillRect(-55f, -3f, -45f, 25f, Palette.Ink);

        // The face buttons: A below (green), B right (red), X left (blue), Y above (yellow).
        p.FillCircle(new Vector2(50f, -2f), 7f, PadA);
        // The four buttons lie 12 from a common centre at (50, 10), so to move the group, add the
        // same offset to all four.
        p.FillCircle(new Vector2(62f, 10f), 7f, PadB);
        p.FillCircle(new Vector2(38f, 10f), 7f, PadX);
        p.FillCircle(new Vector2(50f, 22f), 7f, PadY);

        // The sticks, lower and nearer the middle.
        p.FillCircle(new Vector2(-20f, -14f), 11f, Palette.Ink);
        p.FillCircle(new Vector2(20f, -14f), 11f, Palette.Ink);
        p.FillCircle(new Vector2(-20f, -14f), 6f, Palette.Iron);
        p.FillCircle(new Vector2(20f, -14f), 6f, Palette.Iron);
    }

    private static void Next(Pen p)
    {
        p.Poly(Icon, [new(-32f, 32f), new(14f, 0f), new(-32f, -32f)], Shade.Two);
        p.Box(18f, -32f, 32f, 32f, Icon, Shade.Two);
        p.Ink();
    }

    /// <summary>A broad arrow pointing down, for the first level's pointer.</summary>
    private static void Pointer(Pen p)
    {
        // The tip is at (0, -42) while the pivot is the picture's centre, so the arrow has to be
        // placed above the thing it points at.
        p.Poly(Icon, [new(0f, -42f), new(38f, -2f), new(15f, -2f), new(15f, 42f), new(-15f, 42f), new(-15f, -2f), new(-38f, -2f)], Shade.Two);
        p.Ink();
    }

    private static void Music(Pen p)
    {
        p.Ellipse(new Vector2(-20f, -24f), 13f, 10f, Icon, Shade.Flat, 20f);
        p.Ellipse(new Vector2(22f, -16f), 13f, 10f, Icon, Shade.Flat, 20f);
        p.Box(-12f, -24f, -4f, 30f, Icon, Shade.Flat);
        p.Box(30f, -16f, 38f, 36f, Icon, Shade.Flat);
        // The slanted beam covers the tops of both stems, at 30 and 36, so no square stem end
        // sticks out above it.
        p.Poly(Icon, [new(-12f, 22f), new(38f, 30f), new(38f, 42f), new(-12f, 34f)], Shade.Flat);
        p.Ink();
    }

    private static void Sound(Pen p)
    {
        p.Box(-36f, -12f, -16f, 12f, Icon, Shade.Two);
        p.Poly(Icon, [new(-18f, -12f), new(6f, -32f), new(6f, 32f), new(-18f, 12f)], Shade.Two);
        p.Ink();
        p.Ring(new Vector2(4f, 0f), 14f, 24f, Palette.Ink, -50f, 50f);
        p.Ring(new Vector2(4f, 0f), 28f, 38f, Palette.Ink, -50f, 50f);
        // White waves lie on the dark ones with 2.5 of ink left on either side, and stop 3 degrees
        // earlier at both ends so that the ends are outlined too.
        p.Ring(new Vector2(4f, 0f), 16.5f, 21.5f, Palette.White, -47f, 47f);
        p.Ring(new Vector2(4f, 0f), 30.5f, 35.5f, Palette.White, -47f, 47f);
    }

    private static void Book(Pen p)
    {
        // A fixed brownish red instead of the icon material, so the cover keeps a colour of its
        // own beside the white pages, and a tint mixes with it.
        var cover = Material.Of(new Color(150, 60, 50, 255));
        p.Box(-32f, -30f, 32f, 30f, cover, Shade.Two);
        p.Ink();
        p.Box(-26f, -24f, -2f, 26f, Icon, Shade.Flat);
        p.Box(2f, -24f, 26f, 26f, Icon, Shade.Flat);
        p.Ink();
        for (var i = 0; i < 3; i++)
        {
            // Lines of text at 12, 0 and -12, repeated on both pages.
            var y = 12f - (i * 12f);
            p.LineFlat(new Vector2(-21f, y), new Vector2(-7f, y), 3f, Icon.Dark);
            p.LineFlat(new Vector2(7f, y), new Vector2(21f, y), 3f, Icon.Dark);
        }
    }

    private static void Video(Pen p)
    {
        p.Box(-36f, -24f, 18f, 24f, Icon, Shade.Two);
        p.Poly(Icon, [new(18f, 0f), new(38f, 18f), new(38f, -18f)], Shade.Two);
        p.Ink();
        p.FillTriangle(new Vector2(-16f, 12f), new Vector2(2f, 0f), new Vector2(-16f, -12f), Palette.Ink);
    }

    private static void Trophy(Pen p)
    {
        // Just the outer half of each handle is drawn: 90 to 270 degrees on the left, -90 to 90 on
        // the right. The white arcs follow after the cup and leave 2.5 of ink on either side.
        p.Ring(new Vector2(-22f, 16f), 8f, 15f, Palette.Ink, 90f, 270f);
        p.Ring(new Vector2(22f, 16f), 8f, 15f, Palette.Ink, -90f, 90f);
        p.Trapezoid(-26f, 26f, 34f, -10f, 10f, -6f, Icon, Shade.Two);
        p.Box(-5f, -22f, 5f, -6f, Icon, Shade.Flat);
        p.Box(-20f, -34f, 20f, -22f, Icon, Shade.Two);
        p.Ink();
        p.Ring(new Vector2(-22f, 16f), 10.5f, 12.5f, Palette.White, 90f, 270f);
        p.Ring(new Vector2(22f, 16f), 10.5f, 12.5f, Palette.White, -90f, 90f);
    }

    private static void Podium(Pen p)
    {
        // First place in the middle is the tallest at 14, then the left step at -2 and the right
        // at -12. The steps share their side edges, so there are no gaps.
        p.Box(-12f, -30f, 12f, 14f, Icon, Shade.Two);
        p.Box(-36f, -30f, -12f, -2f, Icon, Shade.Two);
        p.Box(12f, -30f, 36f, -12f, Icon, Shade.Two);
        p.Ink();
        p.FillStar(new Vector2(0f, 28f), 12f, 5f, 5, Palette.Ink);
    }

    private static void Hero(Pen p)
    {
        // A knight's helmet with its crest.
        p.Poly(Icon, [new(-28f, -30f), new(-30f, 6f), new(-18f, 26f), new(18f, 26f), new(30f, 6f), new(28f, -30f)], Shade.Two);
        p.Ink();
        p.FillRect(-22f, -2f, 22f, 5f, Palette.Ink);
        p.FillRect(-2f, -26f, 2f, -2f, Palette.Ink);
        // The plume has a crimson material and its own Ink, so it stands apart from the helmet and
        // does not turn plain white.
        p.Poly(Material.Of(Palette.Crimson), [new(-6f, 26f), new(-2f, 42f), new(14f, 40f), new(6f, 26f)], Shade.Flat);
        p.Ink();
    }

    private static void QuitDoor(Pen p)
    {
        p.Box(-30f, -34f, 10f, 34f, Icon, Shade.Two);
        p.Ink();
        p.Box(-24f, -28f, 4f, 28f, Material.Of(new Color(120, 80, 50, 255)), Shade.Two);
        p.Ink();
        p.FillCircle(new Vector2(-2f, 0f), 3.5f, Palette.Gold);
        p.Poly(Icon, [new(14f, 10f), new(26f, 10f), new(26f, 20f), new(40f, 0f), new(26f, -20f), new(26f, -10f), new(14f, -10f)], Shade.Two);
        p.Ink();
    }

    /// <summary>A window with a title bar: playing in a window.</summary>
    private static void WindowFrame(Pen p)
    {
        p.Box(-38f, -30f, 38f, 30f, Icon, Shade.Two);
        p.Ink();
        // A dark rectangle with a pale one 3 smaller on each side on top: what remains is the
        // frame round the window's content.
        p.FillRect(-31f, -23f, 31f, 14f, Palette.Ink);
        p.FillRect(-28f, -20f, 28f, 11f, IconShade);
        p.FillCircle(new Vector2(26f, 22f), 3f, Palette.Ink);
    }

    /// <summary>Four corners pushed outwards: filling the screen.</summary>
    private static void FullscreenCorners(Pen p)
    {
        const float Reach = 38f;
        const float Arm = 22f;
        const float Bar = 10f;
        for (var i = 0; i < 4; i++)
        {
            // The loop visits the corners lower left, lower right, upper left and upper right; sx
            // and sy are the signs that mirror one corner into the others.
            var sx = i % 2 == 0 ? -1f : 1f;
            var sy = i < 2 ? -1f : 1f;
            // An L at each corner: a bar along x and one along y, meeting at the corner.
            p.Box(MathF.Min(sx * Reach, sx * (Reach - Arm)), MathF.Min(sy * Reach, sy * (Reach - Bar)), MathF.Max(sx * Reach, sx * (Reach - Arm)), MathF.Max(sy * Reach, sy * (Reach - Bar)), Icon, Shade.Flat);
            // Min and Max put the ends in ascending order, because a negative sign swaps them: on
            // the left, the reach gives -38 and the inner end of the bar -28.
            p.Box(MathF.Min(sx * Reach, sx * (Reach - Bar)), MathF.Min(sy * Reach, sy * (Reach - Arm)), MathF.Max(sx * Reach, sx * (Reach - Bar)), MathF.Max(sy * Reach, sy * (Reach - Arm)), Icon, Shade.Flat);
        }

        p.Ink();
        p.FillRect(-14f, -10f, 14f, 10f, Palette.White);
    }

    private static void Info(Pen p)
    {
        p.Circle(Vector2.Zero, 36f, Icon, Shade.Two);
        p.Ink();
        p.FillCircle(new Vector2(0f, 18f), 6f, Palette.Ink);
        p.FillRect(-5f, -24f, 5f, 8f, Palette.Ink);
        p.FillRect(-11f, -24f, 11f, -18f, Palette.Ink);
    }

    // ---------------------------------------------------------------- stars

    private static void Star(Pen p, Vector2 c, float r, Color? colour)
    {
        // Ten points that alternate between tips at even indices and notches at odd ones; the
        // index arithmetic below relies on that order.
        var outer = Pen.StarPoints(c, r, r * 0.46f, 5);
        if (colour is null)
        {
            for (var i = 0; i < outer.Length; i++)
            {
                // The modulo closes the outline from the last point back to the first. The fill
                // comes afterwards and covers the inner half of these lines.
                p.Line(outer[i], outer[(i + 1) % outer.Length], r * 0.1f, Palette.Ink);
            }

            p.FillPoly(EmptyStar, outer);
            return;
        }

        var m = Material.Of(colour.Value);

        // A star is concave: outline and fill it as five points around a pentagon core.
        var core = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            core[i] = outer[(i * 2) + 1];
        }

        p.Poly(m, core, Shade.Flat);
        for (var i = 0; i < 5; i++)
        {
            // Each tip is joined to the notches before and after it. Adding 9 modulo 10 steps one
            // index back without going negative: for the first tip the triangle is 9, 0, 1.
            p.Poly(m, [outer[((i * 2) + 9) % 10], outer[i * 2], outer[(i * 2) + 1]], Shade.Flat);
        }

        // The flat shapes above serve to get an outline; the facets that follow repaint the whole
        // face inside it.
        p.Ink();
        for (var i = 0; i < 5; i++)
        {
            // Gives the five points a direction of light: 1 and 2 are bright, 3 and 4 dark, 0
            // neutral. The other half of each point is mixed halfway to the base tone, which makes
            // a crease from centre to tip.
            var face = i is 1 or 2 ? m.Light : i is 4 or 3 ? m.Dark : m.Base;
            p.FillTriangle(c, outer[i * 2], outer[(i * 2) + 1], face);
            p.FillTriangle(c, outer[((i * 2) + 9) % 10], outer[i * 2], Palette.Mix(face, m.Base, 0.5f));
        }
    }

    private static void StarRow(Pen p, int count)
    {
        // Centres the row on the origin: one star sits at 0, two at -22 and 22, three at -44, 0
        // and 44.
        var start = -(count - 1) * SmallStar * 0.5f;
        for (var i = 0; i < count; i++)
        {
            Star(p, new Vector2(start + (i * SmallStar), 0f), SmallStar * 0.46f, Palette.Gold);
        }
    }

    // ---------------------------------------------------------------- crest

    /// <summary>The game's arms: a blue shield with a gold keep, in a gold rim.</summary>
    private static void Crest(Pen p)
    {
        Vector2[] shield = [new(-78f, 84f), new(78f, 84f), new(78f, 6f), new(44f, -56f), new(0f, -90f), new(-44f, -56f), new(-78f, 6f)];
        p.Poly(Material.Of(Palette.Gold), shield, Shade.Three);
        p.Ink();
        var inner = new Vector2[shield.Length];
        for (var i = 0; i < shield.Length; i++)
        {
            // The inner shield is the outer one shrunk to 84 percent and raised by 2. The upper
            // right corner goes from (78, 84) to (65.5, 72.6), which leaves a gold rim of 11 to 13
            // there and a wider one at the bottom tip.
            inner[i] = (shield[i] * 0.84f) + new Vector2(0f, 2f);
        }

        p.Poly(Material.Of(Palette.Royal), inner, Shade.Two);
        p.Ink();
        var gold = Material.Of(Palette.Gold);
        p.Box(-34f, -40f, 34f, 22f, gold, Shade.Two);
        p.Box(-46f, -40f, -22f, 44f, gold, Shade.Two);
        p.Box(22f, -40f, 46f, 44f, gold, Shade.Two);
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -46f : 22f;
            // Two merlons per tower: the towers are 24 wide, so merlons of 7 starting at 0 and 17
            // end flush with both sides and leave a gap of 10.
            p.Box(x, 44f, x + 7f, 54f, gold, Shade.Flat);
            p.Box(x + 17f, 44f, x + 24f, 54f, gold, Shade.Flat);
        }

        p.Ink();
        p.FillRect(-10f, -40f, 10f, -8f, Palette.Ink);
        // A half disc as wide as the gate below it, which rounds off the top of the doorway.
        p.Ring(new Vector2(0f, -8f), 0f, 10f, Palette.Ink, 0f, 180f);
    }

    // ---------------------------------------------------------------- badges

    internal static void Badge(Pen p, Color disc, Action<Pen> symbol)
    {
        // The gold rim has a radius of 60 and the disc 52, the figure on which BadgeTowerBase and
        // BadgeTowerTop depend.
        var r = (BadgeSize * 0.5f) - 4f;
        p.Circle(Vector2.Zero, r, Material.Of(Palette.Gold), Shade.Two);
        p.Ink();
        p.Circle(Vector2.Zero, r - 8f, Material.Of(disc), Shade.Three);
        p.Ink();
        // Runs last and gets the same pen, so a symbol that shifts or scales it, as TowerSymbol
        // does, cannot disturb the disc and rim.
        symbol(p);
    }

    private static void GuardianSymbol(Pen p)
    {
        var steel = Material.Of(Palette.Steel);
        // The sword comes before the shield, which then covers part of the blade.
        p.Limb(new Vector2(-24f, -24f), new Vector2(26f, 30f), 8f, steel);
        p.Limb(new Vector2(-16f, -6f), new Vector2(-4f, -18f), 7f, Material.Of(Palette.Gold), Shade.Flat);
        p.Ink();
        p.Poly(Material.Of(Palette.Royal), [new(-4f, 24f), new(28f, 24f), new(26f, -2f), new(12f, -26f), new(-2f, -2f)]);
        p.Ink();
        p.LineFlat(new Vector2(12f, 20f), new Vector2(12f, -20f), 5f, Palette.Gold);
    }

    private static void Snowflake(Pen p)
    {
        // Dark arms first and white arms in a second loop. In a single loop, the dark strokes of a
        // later arm would run across the white of an earlier one near the centre.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            Vector2 u = new(MathF.Cos(a), MathF.Sin(a));
            Vector2 n = new(-u.Y, u.X);
            p.Line(Vector2.Zero, u * 34f, 10f, Palette.Ink);
            p.Line(u * 20f, (u * 30f) + (n * 10f), 8f, Palette.Ink);
            p.Line(u * 20f, (u * 30f) - (n * 10f), 8f, Palette.Ink);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            Vector2 u = new(MathF.Cos(a), MathF.Sin(a));
            Vector2 n = new(-u.Y, u.X);
            // Half as wide as the dark stroke beneath it, 5 on 10, so 2.5 of ink shows on either
            // side; the branches leave 2.
            p.Line(Vector2.Zero, u * 34f, 5f, Palette.White);
            p.Line(u * 20f, (u * 30f) + (n * 10f), 4f, Palette.White);
            p.Line(u * 20f, (u * 30f) - (n * 10f), 4f, Palette.White);
        }
    }

    private static void FireSymbol(Pen p)
    {
        p.Poly(Material.Of(Palette.Fire), [new(-22f, -14f), new(-14f, 14f), new(-2f, 38f), new(4f, 14f), new(18f, 26f), new(24f, -10f), new(12f, -30f), new(-10f, -30f)]);
        p.Ink();
        // The inner flame is filled after Ink, so it has no outline and looks like light within
        // the fire.
        p.FillPoly(Palette.Flame, [new(-10f, -16f), new(-4f, 6f), new(4f, 18f), new(8f, 0f), new(12f, -14f), new(2f, -24f)]);
    }

    private static void MineSymbol(Pen p)
    {
        var body = Material.Of(Palette.Iron);
        p.Ellipse(new Vector2(0f, -8f), 30f, 16f, body);
        p.Ellipse(new Vector2(0f, 2f), 20f, 12f, body);
        p.Ink();
        // The halo fades to alpha 0 and lies between the inked body and the white point, so it
        // lights the body without hiding the lamp.
        p.Glow(new Vector2(0f, 10f), 14f, 14f, Palette.EvilEye, Palette.Alpha(Palette.EvilEye, (byte)0));
        p.FillCircle(new Vector2(0f, 10f), 5f, Palette.White);
    }

    private static void FlaskSymbol(Pen p)
    {
        var glass = Material.Of(Palette.Ice);
        p.Box(-8f, 10f, 8f, 32f, glass, Shade.Two);
        p.Circle(new Vector2(0f, -10f), 24f, glass);
        p.Ink();
        // Smaller than the flask's circle of 24, so a ring of glass stays visible round the
        // liquid; the white bubbles go on top of it.
        p.FillCircle(new Vector2(0f, -12f), 19f, Palette.Poison);
        p.FillCircle(new Vector2(-6f, -4f), 5f, Palette.White);
        p.FillCircle(new Vector2(6f, -16f), 3f, Palette.White);
    }

    private static void TowerSymbol(Pen p, TheEnumManager.TOWER kind, int level)
    {
        // The shift is given in reference pixels and therefore comes before the zoom, after which
        // units are world units. The zoom is 52 or less: a level-1 archer is 2.02 high and gets 80
        // / 2.02 = 39.6, while a level-1 cannon of 1.36 would allow 58.8 and stays at 52.
        p.Translate(new Vector2(0f, -BadgeTowerBase));

        // A tall tower (a banner, a crest) shrinks until its top stays inside the badge's disc.
        p.Zoom(MathF.Min(BadgeTowerScale, (BadgeTowerBase + BadgeTowerTop) / TowerPainter.PictureHeight(kind, level)));
        // The origin is now the tower's foundation, as PaintTower expects. The level must be the
        // one used for PictureHeight above, or the scale would belong to another tower's height.
        TowerPainter.PaintTower(p, kind, level);
    }
}
