using Ironvale.Game.Audio;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Encyclopedia;

/// <summary>An encyclopedia entry for one hero; a press shows it, by its portrait, at the player's level of it.</summary>
public sealed class HeroInfo : Component
{
    public Button? buThisButton;

    /// <summary>The hero's portrait: the entry's own picture, taken at creation.</summary>
    public Sprite? sprIcon;

    public TheEnumManager.HERO eHero;

    public Image? imaPicture;

    protected override void Awake()
    {
        buThisButton ??= GetComponent<Button>();
        sprIcon = imaPicture?.sprite;
        buThisButton?.onClick.AddListener(ShowHeroInfo);
    }

    public void ShowHeroInfo()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        if (buThisButton is not null)
        {
            MainCode_Encyclopedia.Instance?.ShowHeroInfo(eHero, sprIcon, buThisButton);
        }
    }
}
