using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Controls;
using Ironvale.Game.Heroes;
using Ironvale.Game.Interface;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Heroes;

/// <summary>
/// The heroes' room: shows each hero at its level (its figures, ability and experience towards the next level),
/// whether it is chosen, open, or locked with the level that frees it and its gem price, and lets the player choose an
/// open hero for the battles to come or unlock one with gems. The choice and the purchase are kept in the heroes' file
/// beside the save. Back (and the back key) returns to the level map.
/// </summary>
public sealed class MainCode_Heroes : Component
{
    /// <summary>Width the card's texts are wrapped to, canvas pixels.</summary>
    private const float TextWidth = 520f;

    private const float AbilityWidth = 430f;

    public static MainCode_Heroes? Instance => SingleInstance<MainCode_Heroes>.Instance;

    public Button? buBack;
    public Text? txtGems;
    public readonly List<HeroCard> LIST_CARD = new();

    /// <summary>Back to the level map.</summary>
    public void ButtonBack() => ThePopupManager.Instance?.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.LevelSelection, true);

    /// <summary>Chooses an open hero for the battles to come; a locked one cannot be chosen.</summary>
    public bool Choose(TheEnumManager.HERO _hero)
    {
        if (!HeroProgress.Choose(_hero))
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return false;
        }

        TheSound.Instance?.PlaySoundInGame(HeroKinds.Of(_hero).SelectSound);
        Refresh();
        return true;
    }

    /// <summary>Unlocks a hero with gems; with too few gems the note says so and nothing is taken.</summary>
    public bool Unlock(TheEnumManager.HERO _hero)
    {
        var record = HeroProgress.Record(_hero);
        if (record is null || HeroProgress.IsUnlocked(_hero))
        {
            return false;
        }

        if (TheDataManager.THE_PLAYER_DATA.GEM < record.iPriceToUnlock_gem)
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
            Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
            return false;
        }

        if (!HeroProgress.Buy(_hero))
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return false;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_buy_something);
        Refresh();
        return true;
    }

    /// <summary>Writes every card from the heroes' progress and the gems owned.</summary>
    public void Refresh()
    {
        if (txtGems is not null)
        {
            txtGems.text = TheDataManager.THE_PLAYER_DATA.GEM.ToString(CultureInfo.InvariantCulture);
        }

        var chosen = HeroProgress.Chosen;
        foreach (var card in LIST_CARD)
        {
            Write(card, chosen);
        }
    }

    /// <summary>The figures of a hero at a level, as the card shows them.</summary>
    public static string FiguresOf(HeroData _record, int _level) =>
        "Life " + _record.GetHp(_level).ToString(CultureInfo.InvariantCulture)
        + "    Damage " + _record.GetDamage(_level).ToString(CultureInfo.InvariantCulture)
        + "\nReload " + Figures.Of(_record.GetFireRate(_level), "s")
        + "    Reach " + Figures.Of(_record.GetRange(_level), "m")
        + "\nSpeed " + Figures.Of(_record.fSpeedMove)
        + "    Holds " + _record.iBlockCount.ToString(CultureInfo.InvariantCulture)
        + "\nBack in " + Figures.Of(_record.fRespawn, "s")
        + (_record.bHitsFliers ? "    Shoots fliers" : string.Empty)
        + (_record.fSplash > 0f ? "    Bursts " + Figures.Of(_record.fSplash, "m") : string.Empty);

    /// <summary>The ability's line of a hero at a level, with the key that arms it as the player bound it.</summary>
    public static string AbilityOf(HeroData _record, int _level) =>
        _record.strAbilityName.ToUpperInvariant() + "  (" + KeyNames.Of(KeyBindings.KeyOf(PlayerAction.HeroAbility)) + ")\n"
        + "Damage " + _record.GetAbilityDamage(_level).ToString(CultureInfo.InvariantCulture)
        + "   Radius " + Figures.Of(_record.fAbilityRadius, "m")
        + "\nCooldown " + Figures.Of(_record.fAbilityCooldown, "s")
        + (_record.fAbilityDuration > 0f ? "   Lasts " + Figures.Of(_record.fAbilityDuration, "s") : string.Empty);

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        ThePopupManager.Instance?.SetCameraForPopupCanvas(GameObject.Find("Main Camera")?.GetComponent<Camera>());
        SingleInstance<MainCode_Heroes>.Claim(this);
    }

    protected override void Start()
    {
        buBack?.onClick.AddListener(ButtonBack);
        foreach (var card in LIST_CARD)
        {
            var hero = card.eHero;
            card.buChoose?.onClick.AddListener(() => Choose(hero));
            card.buUnlock?.onClick.AddListener(() => Unlock(hero));
        }

        Refresh();
        SceneKit.PlayMenuTune();
    }

    protected override void Update()
    {
        if (BackKey.Released)
        {
            ButtonBack();
        }
    }

    private static void Write(HeroCard card, TheEnumManager.HERO chosen)
    {
        var record = HeroProgress.Record(card.eHero);
        if (record is null)
        {
            return;
        }

        var level = HeroProgress.Level(card.eHero);
        var experience = HeroProgress.Experience(card.eHero);
        var unlocked = HeroProgress.IsUnlocked(card.eHero);
        var isChosen = unlocked && card.eHero == chosen;
        SetText(card.txtName, record.strName.ToUpperInvariant() + ", " + record.strTitle.ToUpperInvariant());
        SetText(card.txtLevel, "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " OF " + HeroData.Levels.ToString(CultureInfo.InvariantCulture));
        if (level >= HeroData.Levels)
        {
            SetText(card.txtExperience, experience.ToString(CultureInfo.InvariantCulture) + " XP  ·  TOP LEVEL");
            SetFill(card.imaExperience, 1f);
        }
        else
        {
            var from = record.ExperienceAt(level);
            var to = record.ExperienceAt(level + 1);
            SetText(card.txtExperience, experience.ToString(CultureInfo.InvariantCulture) + " / " + to.ToString(CultureInfo.InvariantCulture) + " XP");
            SetFill(card.imaExperience, to > from ? Math.Clamp((float)(experience - from) / (to - from), 0f, 1f) : 0f);
        }

        SetText(card.txtFigures, FiguresOf(record, level));
        SetText(card.txtAbility, TextWrap.Wrap(AbilityOf(record, level), UiKit.MinFontSize, AbilityWidth));
        SetText(card.txtContent, TextWrap.Wrap(record.strContent, UiKit.MinFontSize, TextWidth));
        card.imaLock?.gameObject.SetActive(!unlocked);
        card.imaChosen?.gameObject.SetActive(isChosen);
        if (card.imaPortrait is not null)
        {
            card.imaPortrait.color = unlocked ? Color.white : UiKit.Greyed;
        }

        card.buChoose?.gameObject.SetActive(unlocked);
        card.buUnlock?.gameObject.SetActive(!unlocked);
        if (unlocked)
        {
            SetText(card.txtState, isChosen ? "LEADS YOUR BATTLES" : "READY TO LEAD");
            if (card.buChoose is { } choose)
            {
                // The chosen hero's button is shown done; another's asks to be pressed.
                UiKit.SetGreyed(choose, isChosen);
                choose.interactable = !isChosen;
                if (UiKit.LabelOf(choose) is { } label)
                {
                    label.text = isChosen ? "CHOSEN" : "CHOOSE";
                }
            }

            return;
        }

        SetText(card.txtState, "FREE FROM LEVEL " + record.iLevelToUnlock.ToString(CultureInfo.InvariantCulture));
        if (card.buUnlock is { } unlock)
        {
            var price = record.iPriceToUnlock_gem;
            UiKit.SetGreyed(unlock, TheDataManager.THE_PLAYER_DATA.GEM < price);
            if (UiKit.LabelOf(unlock) is { } label)
            {
                label.text = price.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image is not null)
        {
            image.fillAmount = fill;
        }
    }
}
