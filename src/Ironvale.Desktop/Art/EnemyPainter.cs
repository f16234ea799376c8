/*
 * Turns each enemy kind into three atlas pictures by way of a table of looks, so that kinds differ
 * by data and the drawing itself is left to a few shared rigs. The table is built once, when the
 * class is initialised, and is only read afterwards. Register walks the game's enemy kinds, takes
 * each look from the table, sizes the picture from its body plan and hands the atlas builder a
 * callback per pose. When the builder runs a callback, Paint applies the boss scale and passes the
 * pen to the rig for that body plan. Size and drawing are scaled separately, so both must go on
 * using the same EnemyLook.Scale.
 */
using System.Numerics;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Every enemy kind in its three poses ("enemy/&lt;kind&gt;/walk0", "walk1", "attack"), facing right with the
/// pivot at the feet, plus the ground shadow and the hit-point bar.
/// </summary>
internal static class EnemyPainter
{
    /// <summary>Room kept below the feet for the ground shadow, world units of an ordinary enemy.</summary>
    public const float BelowFeet = 0.1f;


    // Colours by family and variant.
    private static readonly Color BanditBrown = new(142, 98, 62, 255);
    private static readonly Color Trousers = new(82, 70, 66, 255);
    private static readonly Color Tan = new(214, 170, 120, 255);
    private static readonly Color BanditRed = new(190, 56, 52, 255);
    private static readonly Color BanditTeal = new(48, 140, 140, 255);
    private static readonly Color BanditPurple = new(120, 70, 150, 255);
    private static readonly Color BanditOlive = new(128, 128, 60, 255);
    private static readonly Color BanditOrange = new(220, 128, 44, 255);
    /// <summary>
    /// Serves as the fat man's accent, not as the shirt of a bandit variant.
    /// </summary>
    private static readonly Color BanditBlack = new(60, 56, 70, 255);
    private static readonly Color GhoulSkin = new(150, 176, 140, 255);
    private static readonly Color GhoulRags = new(92, 96, 110, 255);
    private static readonly Color BeetleShell = new(60, 150, 120, 255);
    /// <summary>
    /// Fills the secondary, skin and accent slots of the ordinary beetle, and the boss beetle
    /// inherits all three, so a change here shows on both.
    /// </summary>
    private static readonly Color BeetleHead = new(40, 70, 72, 255);
    private static readonly Color BossBeetle = new(170, 60, 150, 255);
    private static readonly Color SnailShell = new(214, 132, 66, 255);
    private static readonly Color SnailBody = new(170, 190, 140, 255);
    private static readonly Color HangmanBlack = new(50, 46, 56, 255);
    private static readonly Color FatShirt = new(216, 196, 150, 255);
    private static readonly Color MercGreen = new(70, 140, 70, 255);
    private static readonly Color MercBrown = new(110, 80, 60, 255);
    private static readonly Color RedHair = new(224, 80, 40, 255);
    private static readonly Color MercLeather = new(150, 100, 70, 255);
    /// <summary>
    /// Doubles as a marker: Paint recognises the bull by comparing a beast's primary colour with
    /// this value. Giving another beast this colour would turn the same flag on for it.
    /// </summary>
    private static readonly Color BullRed = new(184, 60, 46, 255);
    private static readonly Color BullMuzzle = new(226, 170, 140, 255);
    private static readonly Color SpiderBlue = new(64, 104, 196, 255);
    private static readonly Color SpiderGray = new(120, 120, 132, 255);
    private static readonly Color SpiderRed = new(196, 52, 52, 255);
    private static readonly Color SpiderYellow = new(226, 184, 50, 255);
    private static readonly Color WolfBlue = new(92, 120, 176, 255);
    private static readonly Color WolfGray = new(136, 136, 140, 255);
    private static readonly Color WolfGreen = new(96, 140, 84, 255);
    private static readonly Color WolfBelly = new(222, 214, 196, 255);
    private static readonly Color SoldierRed = new(168, 44, 48, 255);
    /// <summary>
    /// Shared by the human soldiers, the wolf soldiers and boss_toc_vang, so retinting it affects
    /// all of them.
    /// </summary>
    private static readonly Color SoldierTrousers = new(70, 62, 70, 255);
    private static readonly Color LogBark = new(128, 86, 52, 255);
    private static readonly Color BalloonCloth = new(210, 200, 170, 255);
    private static readonly Color BalloonStripe = new(190, 70, 60, 255);
    private static readonly Color BossBalloon = new(96, 40, 46, 255);
    private static readonly Color BatFur = new(92, 70, 104, 255);
    private static readonly Color BatWing = new(128, 96, 140, 255);
    private static readonly Color BossBatFur = new(120, 50, 130, 255);
    private static readonly Color BossBatWing = new(160, 80, 170, 255);
    private static readonly Color BlackBatFur = new(40, 36, 48, 255);
    private static readonly Color BlackBatWing = new(64, 56, 74, 255);
    private static readonly Color BearFur = new(120, 80, 50, 255);
    private static readonly Color BearMuzzle = new(200, 160, 120, 255);
    private static readonly Color ApeFur = new(70, 62, 70, 255);
    private static readonly Color ApeFace = new(176, 150, 140, 255);
    private static readonly Color BruteSkin = new(190, 96, 80, 255);
    private static readonly Color BruteCloth = new(90, 60, 40, 255);
    private static readonly Color GoldenMane = new(250, 200, 60, 255);
    private static readonly Color WarriorArmour = new(170, 60, 50, 255);
    /// <summary>
    /// Covers the skeleton's primary, secondary and accent slots; the lighter Palette.Bone goes in
    /// the skin slot.
    /// </summary>
    private static readonly Color BoneDark = new(120, 110, 100, 255);

    /// <summary>One look per enemy kind.</summary>
    private static readonly Dictionary<TheEnumManager.ENEMY, EnemyLook> Looks = BuildLooks();

    /// <summary>The look of <paramref name="kind"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind has no look here.</exception>
    public static EnemyLook LookOf(TheEnumManager.ENEMY kind) => Looks.TryGetValue(kind, out var look)
        ? look
        : throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Enemy kind '{kind}' has no look in EnemyPainter.");

    /// <summary>
    /// Adds three pictures for each value of the ENEMY enumeration. A value without an entry in the
    /// look table makes LookOf throw here, so a forgotten enemy stops registration instead of going
    /// missing from the atlas.
    /// </summary>
    public static void Register(AtlasBuilder b)
    {
        foreach (var kind in GameNames.Enemies)
        {
            var look = LookOf(kind);
            var cell = CellFor(look.Plan);
            // The cell is the size of an ordinary enemy. A bat's 1.15 by 1.2 stays as it is, while
            // a boss bat gets 2.3 by 2.4, matching the zoom that Paint applies.
            var size = cell * look.Scale;
            // The pivot is a share of the picture, so the unscaled cell is right for bosses too:
            // the gap and the height grow together. For a beetle it is 1 - 0.1 / 0.9, about 0.89
            // of the way down; the boss beetle is 1.8 tall with a gap of 0.2, which is the same
            // share.
            var feet = new Vector2(0.5f, 1f - (BelowFeet / cell.Y));
            // The text becomes part of the sprite name and the enum value picks the drawing.
            // Nothing ties the two together, so they have to be kept in step by hand.
            AddPose(b, kind, "walk0", look, Pose.Walk0, size, feet);
            AddPose(b, kind, "walk1", look, Pose.Walk1, size, feet);
            AddPose(b, kind, "attack", look, Pose.Attack, size, feet);
        }
    }

    /// <summary>Paints one pose of one look in body units; the caller has set a frame at the feet.</summary>
    public static void Paint(Pen p, EnemyLook look, Pose pose)
    {
        // Zooming before the rig draws lets every rig work in the units of an ordinary enemy.
        // Without it a boss would come out at normal size inside a picture twice as large.
        p.Zoom(look.Scale);
        switch (look.Plan)
        {
            case BodyPlan.Beast:
                // The last argument is true just for the red bull, the one beast whose primary
                // colour is BullRed; the wolves share this rig and pass false. Recolouring the
                // bull in the table alone would therefore also change how the rig is told to paint
                // it.
                BeastRig.Paint(p, look, pose, look.Primary.Equals(BullRed));
                break;
            case BodyPlan.Beetle:
                CritterRig.Beetle(p, look, pose);
                break;
            case BodyPlan.Snail:
                CritterRig.Snail(p, look, pose);
                break;
            case BodyPlan.Spider:
                CritterRig.Spider(p, look, pose);
                break;
            case BodyPlan.Bat:
                FlierRig.Bat(p, look, pose);
                break;
            case BodyPlan.Log:
                FlierRig.Log(p, look, pose);
                break;
            case BodyPlan.Airship:
                FlierRig.Airship(p, look, pose);
                break;
            case BodyPlan.Humanoid:
                HumanoidRig.Paint(p, look, pose);
                break;
            // A new body plan needs a case here and a size in CellFor. During registration CellFor
            // is asked first, so a plan missing from both fails there, before any callback exists.
            default:
                throw new ArgumentOutOfRangeException(nameof(look), look.Plan, "No rig paints this body plan.");
        }
    }

    /// <summary>Picture size of an ordinary member of a family, world units, including the room below the feet; bosses are twice as large.</summary>
    public static Vector2 CellFor(BodyPlan plan)
    {
        // Sizes are for Scale 1, and Register does the doubling for bosses. Each height includes
        // BelowFeet, so a humanoid's 1.35 leaves 1.25 above the feet; with the pivot at half the
        // width, it has 0.9 to either side. Anything a rig draws must fit in that space.
        return plan switch
        {
            BodyPlan.Beast => new Vector2(1.3f, 1.05f),
            BodyPlan.Beetle => new Vector2(1.1f, 0.9f),
            BodyPlan.Snail => new Vector2(1.05f, 0.9f),
            BodyPlan.Spider => new Vector2(1.4f, 0.95f),
            BodyPlan.Bat => new Vector2(1.15f, 1.2f),
            BodyPlan.Log => new Vector2(1f, 1.2f),
            BodyPlan.Airship => new Vector2(1.15f, 1.35f),

            // Humanoids carry weapons and horns: the widest and tallest pictures.
            BodyPlan.Humanoid => new Vector2(1.8f, 1.35f),
            _ => throw new ArgumentOutOfRangeException(nameof(plan), plan, "No picture size for this body plan."),
        };
    }

    /// <summary>
    /// The name uses the enum member's own spelling, as in "enemy/enemy_wofl_blue/walk0", so
    /// renaming a member renames its sprites and any lookup has to follow.
    /// </summary>
    private static void AddPose(AtlasBuilder b, TheEnumManager.ENEMY kind, string pose, EnemyLook look, Pose which, Vector2 size, Vector2 feet)
    {
        // The callback captures the look and pose of this one call, so it paints the right picture
        // whenever the builder runs it.
        b.Add($"enemy/{kind}/{pose}", size, feet, p => Paint(p, look, which));
    }

    /// <summary>
    /// Runs from the initialiser of Looks. Static fields are initialised in the order they are
    /// written, so a colour used here must be declared above Looks; one declared below would still
    /// be the default, fully transparent Color. An exception thrown in here would surface as a
    /// TypeInitializationException when the class is first used.
    /// </summary>
    private static Dictionary<TheEnumManager.ENEMY, EnemyLook> BuildLooks()
    {
        var skin = Palette.Skin;
        // The accent is derived from the shirt by mixing in ink, so a new bandit needs no more
        // than a shirt colour and a weapon. Build and head stay at the record's defaults.
        EnemyLook Bandit(Color shirt, Weapon w) => new(BodyPlan.Humanoid, shirt, Trousers, skin, Palette.Mix(shirt, Palette.Ink, 0.3f), Gear: Headgear.Bandana, Weapon: w);
        // The body colour fills three slots, which leaves the mark as the one contrasting colour.
        EnemyLook Spider(Color c, Color mark) => new(BodyPlan.Spider, c, c, c, mark);
        // A four-legged wolf. Horned variants are made from it below by copying with the Horned
        // flag set, so they keep the same fur.
        EnemyLook Wolf(Color c) => new(BodyPlan.Beast, c, WolfBelly, c, c);
        // Uses the humanoid plan with a wolf's head, so it goes to HumanoidRig and gets the wide
        // humanoid picture rather than the beast's. The fur colour also fills the skin slot.
        EnemyLook WolfSoldier(Color c) => new(BodyPlan.Humanoid, c, SoldierTrousers, c, c, Build.Armoured, HeadKind.Wolf, Weapon: Weapon.Spear);

        // Ordinary enemies come first because several bosses below are copied from them. Index
        // initialisers assign rather than add, so a kind listed twice would silently keep its last
        // look.
        var d = new Dictionary<TheEnumManager.ENEMY, EnemyLook>
        {
            [TheEnumManager.ENEMY.enemy_bad] = new(BodyPlan.Bat, BatFur, BatWing, BatFur, BatFur),
            [TheEnumManager.ENEMY.enemy_bandit_with_axe] = Bandit(BanditBrown, Weapon.Axe),
            [TheEnumManager.ENEMY.enemy_bandit_with_knife] = Bandit(BanditTeal, Weapon.Knife),
            [TheEnumManager.ENEMY.enemy_bandit_with_sword] = Bandit(BanditRed, Weapon.Sword),
            [TheEnumManager.ENEMY.enemy_bandit_with_woodden_mace] = Bandit(BanditOlive, Weapon.WoodenMace),
            [TheEnumManager.ENEMY.enemy_bandit_with_woodden_sword] = Bandit(BanditOrange, Weapon.WoodenSword),
            [TheEnumManager.ENEMY.enemy_bandit_with_mace] = Bandit(BanditPurple, Weapon.Mace),
            [TheEnumManager.ENEMY.enemy_bone] = new(BodyPlan.Humanoid, BoneDark, BoneDark, Palette.Bone, BoneDark, Build.Skeleton, HeadKind.Skull, Weapon: Weapon.Sword),
            [TheEnumManager.ENEMY.enemy_bug] = new(BodyPlan.Beetle, BeetleShell, BeetleHead, BeetleHead, BeetleHead),
            [TheEnumManager.ENEMY.enemy_executioner] = new(BodyPlan.Humanoid, HangmanBlack, HangmanBlack, skin, HangmanBlack, Build.Brute, Gear: Headgear.ExecutionerHood, Weapon: Weapon.BigAxe),
            [TheEnumManager.ENEMY.enemy_fat_man] = new(BodyPlan.Humanoid, FatShirt, Trousers, skin, BanditBlack, Build.Fat, Gear: Headgear.Bandana, Weapon: Weapon.Club),
            [TheEnumManager.ENEMY.enemy_mercenary_green] = new(BodyPlan.Humanoid, MercGreen, MercBrown, skin, Palette.Mix(MercGreen, Palette.Ink, 0.25f), Gear: Headgear.Hood, Weapon: Weapon.Sword),
            [TheEnumManager.ENEMY.enemy_mercenary_red_hair] = new(BodyPlan.Humanoid, MercLeather, MercBrown, skin, RedHair, Gear: Headgear.Hair, Weapon: Weapon.Axe),
            [TheEnumManager.ENEMY.enemy_red_bull] = new(BodyPlan.Beast, BullRed, BullMuzzle, BullRed, BullRed),
            [TheEnumManager.ENEMY.enemy_snail] = new(BodyPlan.Snail, SnailShell, SnailBody, SnailBody, SnailBody),
            [TheEnumManager.ENEMY.enemy_spide_blue] = Spider(SpiderBlue, Palette.Ice),
            [TheEnumManager.ENEMY.enemy_spide_gray] = Spider(SpiderGray, Palette.Bone),
            [TheEnumManager.ENEMY.enemy_spide_red] = Spider(SpiderRed, Palette.Flame),
            [TheEnumManager.ENEMY.enemy_spide_yellow] = Spider(SpiderYellow, Palette.Ink),
            [TheEnumManager.ENEMY.enemy_the_dead] = new(BodyPlan.Humanoid, GhoulRags, GhoulRags, GhoulSkin, GhoulRags, Build.Normal, HeadKind.Ghoul),
            [TheEnumManager.ENEMY.enemy_wofl_blue] = Wolf(WolfBlue),
            [TheEnumManager.ENEMY.enemy_wofl_gray] = Wolf(WolfGray),
            [TheEnumManager.ENEMY.enemy_wofl_green] = Wolf(WolfGreen),
            [TheEnumManager.ENEMY.enemy_wofl_horn_blue] = Wolf(WolfBlue) with { Horned = true },
            [TheEnumManager.ENEMY.enemy_wofl_horn_gray] = Wolf(WolfGray) with { Horned = true },
            [TheEnumManager.ENEMY.enemy_wofl_horn_green] = Wolf(WolfGreen) with { Horned = true },
            [TheEnumManager.ENEMY.enemy_wofl_soldier_blue] = WolfSoldier(WolfBlue),
            [TheEnumManager.ENEMY.enemy_wofl_soldier_gray] = WolfSoldier(WolfGray),
            [TheEnumManager.ENEMY.enemy_wofl_soldier_green] = WolfSoldier(WolfGreen),
            [TheEnumManager.ENEMY.enemy_soldier_axe] = new(BodyPlan.Humanoid, SoldierRed, SoldierTrousers, skin, SoldierRed, Build.Armoured, Gear: Headgear.Helmet, Weapon: Weapon.Axe),
            [TheEnumManager.ENEMY.enemy_soldier_sword] = new(BodyPlan.Humanoid, SoldierRed, SoldierTrousers, skin, SoldierRed, Build.Armoured, Gear: Headgear.HornedHelmet, Weapon: Weapon.Sword, Shield: true),
            [TheEnumManager.ENEMY.enemy_flying_wood] = new(BodyPlan.Log, LogBark, LogBark, LogBark, LogBark),
            [TheEnumManager.ENEMY.enemy_airship] = new(BodyPlan.Airship, BalloonCloth, BalloonStripe, BalloonCloth, BalloonCloth),
        };

        // Bosses with a look of their own are written out in full. Each has to set Boss, since
        // that flag alone doubles both the picture and the drawing.
        d[TheEnumManager.ENEMY.boss_bad] = new EnemyLook(BodyPlan.Bat, BossBatFur, BossBatWing, BossBatFur, BossBatFur, Boss: true);
        d[TheEnumManager.ENEMY.boss_bear] = new EnemyLook(BodyPlan.Humanoid, BearFur, BearMuzzle, BearMuzzle, BearFur, Build.Fat, HeadKind.Bear, Boss: true);
        // The with expression makes a changed copy, so the ordinary skeleton keeps its sword and
        // size while the boss inherits its colours, build and skull. The source entry must already
        // be in the dictionary, or the lookup throws KeyNotFoundException.
        d[TheEnumManager.ENEMY.boss_bone] = d[TheEnumManager.ENEMY.enemy_bone] with { Weapon = Weapon.GreatSword, Boss = true };
        d[TheEnumManager.ENEMY.boss_kingkong] = new EnemyLook(BodyPlan.Humanoid, ApeFur, ApeFace, ApeFace, ApeFur, Build.Hunched, HeadKind.Ape, Boss: true);
        // The horns here are headgear, a separate setting from the Horned flag that boss_bad_black
        // and the horned wolves use.
        d[TheEnumManager.ENEMY.boss_sung_bo] = new EnemyLook(BodyPlan.Humanoid, BruteCloth, BruteCloth, BruteSkin, BruteCloth, Build.Brute, Gear: Headgear.Horns, Weapon: Weapon.Club, Boss: true);
        d[TheEnumManager.ENEMY.boss_toc_vang] = new EnemyLook(BodyPlan.Humanoid, WarriorArmour, SoldierTrousers, skin, GoldenMane, Build.Armoured, Gear: Headgear.Mane, Weapon: Weapon.GreatSword, Boss: true);
        d[TheEnumManager.ENEMY.boss_ariship] = new EnemyLook(BodyPlan.Airship, BossBalloon, Palette.Gold, BossBalloon, BossBalloon, Boss: true);
        d[TheEnumManager.ENEMY.boss_bad_black] = new EnemyLook(BodyPlan.Bat, BlackBatFur, BlackBatWing, BlackBatFur, BlackBatFur, Horned: true, Boss: true);
        d[TheEnumManager.ENEMY.boss_bandit_with_sword] = d[TheEnumManager.ENEMY.enemy_bandit_with_sword] with { Weapon = Weapon.GreatSword, Boss = true };
        d[TheEnumManager.ENEMY.boss_bandit_with_woodden_mace] = d[TheEnumManager.ENEMY.enemy_bandit_with_woodden_mace] with { Weapon = Weapon.Club, Boss = true };
        // Replaces the primary colour only; the other three slots still come from the ordinary
        // beetle.
        d[TheEnumManager.ENEMY.boss_bug] = d[TheEnumManager.ENEMY.enemy_bug] with { Primary = BossBeetle, Boss = true };
        // From here on the bosses differ from their ordinary kind in size alone, so a change to
        // the ordinary look carries over to them.
        d[TheEnumManager.ENEMY.boss_flying_wood] = d[TheEnumManager.ENEMY.enemy_flying_wood] with { Boss = true };
        d[TheEnumManager.ENEMY.boss_spide_blue] = d[TheEnumManager.ENEMY.enemy_spide_blue] with { Boss = true };
        d[TheEnumManager.ENEMY.boss_spide_red] = d[TheEnumManager.ENEMY.enemy_spide_red] with { Boss = true };
        d[TheEnumManager.ENEMY.boss_the_dead] = d[TheEnumManager.ENEMY.enemy_the_dead] with { Boss = true };
        d[TheEnumManager.ENEMY.boss_bandit_with_mace] = d[TheEnumManager.ENEMY.enemy_bandit_with_mace] with { Boss = true };
        d[TheEnumManager.ENEMY.boss_spide_yellow] = d[TheEnumManager.ENEMY.enemy_spide_yellow] with { Boss = true };
        return d;
    }
}
