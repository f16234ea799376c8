using Ironvale.Game.Audio;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Encyclopedia;

/// <summary>An encyclopedia entry for one power-up; a press shows it with its icon.</summary>
public sealed class SkillInfo : Component
{
    public Button? buThisButton;

    /// <summary>The power-up's icon: the entry's own picture, taken at creation.</summary>
    public Sprite? sprIcon;

    public TheEnumManager.POWER_UP eSkill;

    /// <summary>The picture the icon is taken from.</summary>
    public Image? imaPicture;

    protected override void Awake()
    {
        buThisButton ??= GetComponent<Button>();
        sprIcon = imaPicture?.sprite;
        buThisButton?.onClick.AddListener(ShowSkillinfo);
    }

    public void ShowSkillinfo()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        if (buThisButton is not null)
        {
            MainCode_Encyclopedia.Instance?.ShowSkillInfo(eSkill, sprIcon, buThisButton);
        }
    }
}
