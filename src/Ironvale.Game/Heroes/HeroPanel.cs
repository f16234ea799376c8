using Ironvale.Game.Controls;
using Ironvale.Game.Interface;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Heroes;

/// <summary>
/// The hero on the battle's HUD, above the power-ups' toggle at the bottom left: its portrait (a click selects the hero,
/// as H does) with its level badge, its life bar and, while it is down, a shade and the seconds until it is back; and
/// beside it the ability's button in the power-ups' style (a click arms it, as Q does) with its cooldown dial. Each
/// shows a ring of the hero's colour while the hero is selected or the ability armed. Sizes are canvas pixels of the
/// 1920×1080 reference, from the bottom-left corner.
/// </summary>
public sealed class HeroPanel : Component
{
    public const float PortraitSize = 128f;
    public const float AbilitySize = 108f;

    /// <summary>Centres of the portrait and of the ability's button: in a row right of the power-ups' toggle, with the
    /// power-up board opening to their right.</summary>
    public static readonly Vector2 PortraitCentre = new(258f, 122f);
    public static readonly Vector2 AbilityCentre = new(386f, 114f);

    /// <summary>The panel's right edge, canvas pixels from the left.</summary>
    public const float RightEdge = 386f + (AbilitySize * 0.5f);

    private static readonly Vector2 BarSize = new(136f, 24f);
    private static readonly Vector2 BadgeSize = new(52f, 52f);

    /// <summary>The shade laid over the portrait while the hero is down, and over the ability while it cools down.</summary>
    private static readonly Color DownShade = new(0.05f, 0.03f, 0.02f, 0.68f);

    /// <summary>The places the panel covers on the canvas (origin bottom-left), for the check that keeps the map's spots
    /// clear of the HUD.</summary>
    public static readonly IReadOnlyList<(string Name, UiRect Area)> ScreenAreas = new (string, UiRect)[]
    {
        ("hero's portrait", new UiRect(PortraitCentre.X - (BarSize.X * 0.5f), PortraitCentre.Y - (PortraitSize * 0.5f) - 32f, BarSize.X, PortraitSize + 32f + (BadgeSize.Y * 0.3f))),
        ("hero's ability", new UiRect(AbilityCentre.X - (AbilitySize * 0.5f), AbilityCentre.Y - (AbilitySize * 0.5f), AbilitySize, AbilitySize)),
    };

    public Button? buPortrait;
    public Button? buAbility;
    public Image? imaPortrait;
    public Image? imaAbility;
    public Image? imaSelected;
    public Image? imaArmed;
    public Image? imaLife;
    public Image? imaDown;
    public Image? imaDial;
    public Text? txtLevel;
    public Text? txtRespawn;

    /// <summary>The keys that select the hero and arm its ability, written on the buttons as the player bound them.</summary>
    public Text? txtSelectKey;
    public Text? txtAbilityKey;

    private Hero? _shownHero;
    private KeyCode _shownSelectKey;
    private KeyCode _shownAbilityKey;
    private int _shownLevel = -1;
    private int _shownSeconds = -1;

    /// <summary>Builds the panel, hidden until a hero stands on the map.</summary>
    public static HeroPanel Build(Transform hud)
    {
        // The root only groups the panel; presses fall through it to the map.
        var root = UiKit.FullScreen("HeroPanel", hud);
        var panel = root.gameObject.AddComponent<HeroPanel>();
        var t = root.transform;

        var portrait = UiKit.Element("buPortrait", t, new Vector2(PortraitSize, PortraitSize), PortraitCentre, Vector2.Zero);
        var disc = portrait.gameObject.AddComponent<Image>();
        disc.sprite = Sprite.Get(UiKit.RoundButtonSprite);
        panel.imaPortrait = UiKit.Icon(portrait.transform, "ui/icon_hero", new Vector2(PortraitSize * 0.82f, PortraitSize * 0.82f), new Vector2(0f, 4f), name: "Portrait");
        panel.imaDown = UiKit.Icon(portrait.transform, "ui/dial", new Vector2(PortraitSize * 0.86f, PortraitSize * 0.86f), new Vector2(0f, 4f), name: "Down");
        panel.imaDown.color = DownShade;
        panel.imaDown.fillMethod = ImageFill.Radial360;
        panel.txtRespawn = UiKit.Label(panel.imaDown.transform, string.Empty, UiKit.TitleFontSize, new Vector2(PortraitSize, 80f), name: "txtRespawn");
        panel.imaDown.gameObject.SetActive(false);
        panel.imaSelected = UiKit.Icon(portrait.transform, "fx/range_circle", new Vector2(PortraitSize * 1.16f, PortraitSize * 1.16f), name: "Selected");
        panel.imaSelected.gameObject.SetActive(false);
        var badge = UiKit.Icon(portrait.transform, "ui/hero_badge", BadgeSize, new Vector2(PortraitSize * 0.36f, PortraitSize * 0.36f), name: "LevelBadge");
        panel.txtLevel = UiKit.Label(badge.transform, "1", UiKit.MinFontSize, BadgeSize, new Vector2(0f, 2f), name: "txtLevel");
        panel.txtSelectKey = Hint(portrait.transform, PortraitSize);
        var lifeGroup = UiKit.Element("LifeGroup", t, BarSize, PortraitCentre + new Vector2(0f, -(PortraitSize * 0.5f) - 16f), Vector2.Zero);
        panel.imaLife = UiKit.Bar(lifeGroup.transform, BarSize, Vector2.Zero, new Color(1f, 0.78f, 0.22f, 1f), "Life");
        panel.imaLife.fillAmount = 1f;
        panel.buPortrait = portrait.gameObject.AddComponent<Button>();
        panel.buPortrait.targetGraphic = disc;

        var ability = UiKit.Element("buAbility", t, new Vector2(AbilitySize, AbilitySize), AbilityCentre, Vector2.Zero);
        var plate = ability.gameObject.AddComponent<Image>();
        plate.sprite = Sprite.Get(UiKit.RoundButtonSprite);
        panel.imaAbility = UiKit.Icon(ability.transform, "ui/icon_skill", new Vector2(AbilitySize * 0.78f, AbilitySize * 0.78f), new Vector2(0f, 4f), name: "Badge");
        panel.imaDial = UiKit.Icon(ability.transform, "ui/dial", new Vector2(AbilitySize, AbilitySize), name: "CircleTime");
        panel.imaDial.color = DownShade;
        panel.imaDial.fillMethod = ImageFill.Radial360;
        panel.imaDial.fillAmount = 0f;
        panel.imaArmed = UiKit.Icon(ability.transform, "fx/range_circle", new Vector2(AbilitySize * 1.18f, AbilitySize * 1.18f), name: "Armed");
        panel.imaArmed.gameObject.SetActive(false);
        panel.txtAbilityKey = Hint(ability.transform, AbilitySize);
        panel.buAbility = ability.gameObject.AddComponent<Button>();
        panel.buAbility.targetGraphic = plate;

        root.gameObject.SetActive(false);
        return panel;
    }

    protected override void Update() => Refresh();

    /// <summary>Shows the hero's state: which hero, its level, life, whether it is down and for how long, its
    /// selection, and its ability's cooldown and arming. Texts change only when the value does.</summary>
    public void Refresh()
    {
        if (TheHeroManager.Instance is not { HERO: { } hero } manager || !Exists(hero))
        {
            return;
        }

        if (hero != _shownHero)
        {
            _shownHero = hero;
            var kind = hero.Kind;
            if (imaPortrait is not null)
            {
                imaPortrait.sprite = Sprite.Get(kind.Portrait);
            }

            if (imaAbility is not null)
            {
                imaAbility.sprite = Sprite.Get(kind.AbilityBadge);
            }

            if (imaSelected is not null)
            {
                imaSelected.color = kind.Colour;
            }

            if (imaArmed is not null)
            {
                imaArmed.color = kind.Colour;
            }
        }

        ShowKey(txtSelectKey, PlayerAction.HeroSelect, ref _shownSelectKey);
        ShowKey(txtAbilityKey, PlayerAction.HeroAbility, ref _shownAbilityKey);
        if (hero.iLevel != _shownLevel && txtLevel is not null)
        {
            _shownLevel = hero.iLevel;
            txtLevel.text = CountTexts.Get(hero.iLevel);
        }

        if (imaLife is not null)
        {
            imaLife.fillAmount = hero.iMaxHP > 0 ? Math.Clamp((float)hero.iCurrentHP / hero.iMaxHP, 0f, 1f) : 0f;
        }

        var down = hero.eStatus == Hero.STATUS.Fallen;
        if (imaDown is not null)
        {
            imaDown.gameObject.SetActive(down);
            if (down)
            {
                imaDown.fillAmount = hero.HERO_DATA.fRespawn > 0f ? Math.Clamp(hero.fRespawnLeft / hero.HERO_DATA.fRespawn, 0f, 1f) : 0f;
                var seconds = (int)MathF.Ceiling(MathF.Max(0f, hero.fRespawnLeft));
                if (seconds != _shownSeconds && txtRespawn is not null)
                {
                    _shownSeconds = seconds;
                    txtRespawn.text = CountTexts.Get(seconds);
                }
            }
        }

        imaSelected?.gameObject.SetActive(manager.bSelected);
        imaArmed?.gameObject.SetActive(manager.bAbilityArmed);
        if (imaDial is not null)
        {
            var cooldown = hero.HERO_DATA.fAbilityCooldown;
            // A hero that is down cannot use its ability: the whole button is shaded then.
            imaDial.fillAmount = hero.IsOutOfFight ? 1f : cooldown > 0f ? Math.Clamp(hero.fAbilityCooldownLeft / cooldown, 0f, 1f) : 0f;
        }
    }

    /// <summary>Shows the panel once the battle has its hero.</summary>
    public void ShowFor(Hero _hero)
    {
        gameObject.SetActive(true);
        _shownHero = null;
        Refresh();
    }

    /// <summary>The plate for the key that does what the button does, small at its lower right.</summary>
    private static Text Hint(Transform button, float size)
    {
        var plate = UiKit.WoodStrip(button, new Vector2(44f, 40f), new Vector2(size * 0.38f, -size * 0.38f), name: "Key");
        plate.raycastTarget = false;
        return UiKit.Label(plate.transform, string.Empty, UiKit.MinFontSize, new Vector2(44f, 40f), name: "txtKey");
    }

    /// <summary>Writes a key's name on its plate when the binding changed.</summary>
    private static void ShowKey(Text? plate, PlayerAction action, ref KeyCode shown)
    {
        var key = KeyBindings.KeyOf(action);
        if (plate is not null && key != shown)
        {
            shown = key;
            plate.text = KeyNames.Of(key);
        }
    }
}
