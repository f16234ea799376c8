using Ironvale.Game.Interface;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Skills;

/// <summary>Builds the battle's skill board: a wooden strip along the bottom of the screen with one round button per
/// power-up in power-up order, each showing the skill's badge, a cooldown dial over it and its charge count, and the
/// skill manager that owns the buttons. Sizes are canvas pixels of the 1920×1080 reference.</summary>
public static class SkillBoard
{
    /// <summary>Diameter of a skill button.</summary>
    private const float ButtonSize = 100f;

    /// <summary>Distance between the centres of two buttons.</summary>
    private const float ButtonStep = 112f;

    /// <summary>Margin of the strip around its buttons.</summary>
    private const float Margin = 24f;

    /// <summary>Height of the strip's centre above the bottom edge of the screen.</summary>
    private const float Lift = 110f;

    /// <summary>Size of the charge badge at a button's lower right.</summary>
    private static readonly Vector2 CountBadgeSize = new(56f, 42f);

    private static readonly Vector2 CountBadgeOffset = new(38f, -38f);

    /// <summary>The shade the cooldown dial lays over a button while it runs.</summary>
    private static readonly Color DialShade = new(0.05f, 0.03f, 0.02f, 0.62f);

    /// <summary>Tint of a button without charges.</summary>
    private static readonly Color NoChargeGray = new(0.42f, 0.42f, 0.42f, 1f);

    private static readonly TheEnumManager.POWER_UP[] Skills =
    {
        TheEnumManager.POWER_UP.guardian,
        TheEnumManager.POWER_UP.freeze,
        TheEnumManager.POWER_UP.fire_of_lord,
        TheEnumManager.POWER_UP.mine_on_road,
        TheEnumManager.POWER_UP.poison,
    };

    /// <summary>Size of the board: the row of buttons with the strip's margin around it.</summary>
    public static Vector2 Size => new((Skills.Length * ButtonStep) + (2f * Margin) - (ButtonStep - ButtonSize), ButtonSize + (2f * Margin));

    /// <summary>Builds the board under <paramref name="_parent"/> (a canvas or an element filling it) and a skill
    /// manager for it, and returns the board's panel. The buttons are connected when the manager starts.</summary>
    public static GameObject Build(Transform _parent, out TheSkillManager _manager)
    {
        var panel = UiKit.WoodStrip(_parent, Size, new Vector2(0f, Lift), new Vector2(0.5f, 0f), "objBoardSkill");

        var manager = new GameObject("TheSkillManager").AddComponent<TheSkillManager>();
        _manager = manager;
        var first = -((Skills.Length - 1) * ButtonStep * 0.5f);
        for (var i = 0; i < Skills.Length; i++)
        {
            var skill = Skills[i];
            var button = SkillButton(panel.transform, skill, new Vector2(first + (i * ButtonStep), 0f));
            manager.POWER_UI_MANAGER.MY_LIST.Add(new PowerUpUI
            {
                ePowerUp = skill,
                buCall = button,
                coGray = NoChargeGray,
                objEffect = SkillTemplates.Marker(skill),
            });
        }

        return panel.gameObject;
    }

    private static Button SkillButton(Transform panel, TheEnumManager.POWER_UP skill, Vector2 offset)
    {
        var rect = UiKit.Element("Skill_" + skill, panel, new Vector2(ButtonSize, ButtonSize), offset);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Get("ui/skill/" + skill);
        image.preserveAspect = true;

        var dial = UiKit.Icon(rect.transform, "ui/dial", new Vector2(ButtonSize, ButtonSize), name: "CircleTime");
        dial.color = DialShade;
        dial.fillMethod = ImageFill.Radial360;
        dial.fillAmount = 0f;
        dial.gameObject.AddComponent<CircleTime>().m_Image = dial;

        var badge = UiKit.WoodStrip(rect.transform, CountBadgeSize, CountBadgeOffset, name: "Count");
        badge.raycastTarget = false;
        UiKit.Label(badge.transform, CountTexts.Get(0), UiKit.MinFontSize, CountBadgeSize, name: "txtCurrentValue");

        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
