namespace Ironvale.Game.Scenes.Heroes;

/// <summary>The parts of one hero's card in the heroes' room that change with the hero's progress.</summary>
public sealed class HeroCard
{
    public Shared.TheEnumManager.HERO eHero;
    public Image? imaPortrait;
    public Image? imaLock;
    public Text? txtName;
    public Text? txtLevel;
    public Image? imaExperience;
    public Text? txtExperience;
    public Text? txtFigures;
    public Text? txtAbility;
    public Text? txtContent;
    public Text? txtState;
    public Button? buChoose;
    public Button? buUnlock;
    public Image? imaChosen;
}
