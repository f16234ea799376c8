using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Skills;

/// <summary>One skill button of the skill board: its charge count (kept in the player record), its cooldown dial,
/// arming the skill on a tap and releasing it at the map point the player taps next.</summary>
public sealed class PowerUpUI
{
    /// <summary>Number of fireballs of one rain of fire.</summary>
    internal const int FireballsPerRain = 7;

    /// <summary>Tint of the main icon's mark while a skill is armed, and when none is.</summary>
    private static readonly Color MarkShown = Color.white;

    private static readonly Color MarkHidden = new(0f, 0f, 0f, 0f);

    public TheEnumManager.POWER_UP ePowerUp;
    public Button? buCall;
    public Text? txtCurrentValue;

    /// <summary>Tint of a button without charges.</summary>
    public Color coGray = UiKit.Greyed;

    public Sprite? sptSprite;
    public CircleTime? thisCircleTime;

    /// <summary>Marker shown where the skill lands.</summary>
    public Template? objEffect;

    private TheSkillManager? _manager;

    /// <summary>The charge count, read and written through the player record; a write is clamped at 0 and saved.</summary>
    public int iCurrentValue
    {
        get => TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(ePowerUp);
        set => TheDataManager.THE_PLAYER_DATA.SetNumberOfSkill(ePowerUp, Math.Max(0, value));
    }

    /// <summary>The power-up's name, as the shop offers it.</summary>
    public string strName => TheDataManager.Instance?.SELLING_SKILL_MANAGER.Get(ePowerUp)?.strName ?? ePowerUp.ToString();

    /// <summary>A charge is left and the cooldown has run out.</summary>
    public bool isReady => iCurrentValue >= 1 && (thisCircleTime is null || thisCircleTime.IsReady());

    /// <summary>Connects the button when the battle starts.</summary>
    public void Init(TheSkillManager _manager)
    {
        this._manager = _manager;
        if (buCall is null)
        {
            return;
        }

        thisCircleTime = buCall.transform.Find("CircleTime")?.gameObject.GetComponent<CircleTime>();
        buCall.onClick.AddListener(SetPowerUp);
        txtCurrentValue = buCall.GetComponentInChildren<Text>(includeInactive: true);
        sptSprite = buCall.GetComponent<Image>()?.sprite;
        // Writing the count back stores a clamped value and saves the record.
        iCurrentValue = iCurrentValue;
        UpdateUIStatus();
    }

    /// <summary>The count as text; white with charges, <see cref="coGray"/> without.</summary>
    public void UpdateUIStatus()
    {
        var count = iCurrentValue;
        if (txtCurrentValue is not null)
        {
            txtCurrentValue.text = CountTexts.Get(count);
        }

        if (buCall?.GetComponent<Image>() is { } image)
        {
            image.color = count != 0 ? Color.white : coGray;
        }
    }

    /// <summary>The button was tapped: arm the skill when it is ready, otherwise ignore the tap.</summary>
    public void SetPowerUp() => Arm(fromBoard: true);

    /// <summary>The skill's key was struck: arms it as a tap on its button would, except that the skill board, which
    /// may not be open, is put away rather than toggled. Returns whether the skill was ready.</summary>
    public bool ArmFromKey()
    {
        if (!isReady)
        {
            return false;
        }

        Arm(fromBoard: false);
        return true;
    }

    private void Arm(bool fromBoard)
    {
        if (!isReady || TheGameStatusManager.IsDecided)
        {
            return;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        var manager = Manager;
        if (manager is not null)
        {
            manager.eCURRENT_SKILL = ePowerUp;
        }

        MainCode_Gameplay.Instance?.SetInput(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill);
        manager?.ShowMainIcon(sptSprite, MarkShown);
        if (fromBoard)
        {
            UIGameplay.Instance?.ShowBoardSkill();
        }
        else
        {
            UIGameplay.Instance?.HideBoardSkill();
        }

        UpdateUIStatus();
    }

    /// <summary>The map was tapped while this skill was armed: spend a charge and release the skill at the point. A
    /// button no longer ready does nothing and the skill stays armed; so does a drop that could reach no road, which
    /// is refused with the "cannot" sound. A battle won or lost takes no more charges.</summary>
    public void Active(Vector2 _pos)
    {
        if (!isReady || TheGameStatusManager.IsDecided)
        {
            return;
        }

        if (!SkillReach.CanReachARoad(ePowerUp, _pos))
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return;
        }

        iCurrentValue -= 1;
        thisCircleTime?.StartCount();
        var at = new Vector3(_pos, 0f);
        if (objEffect is not null)
        {
            EngineObject.Instantiate(objEffect, at, Vector3.Zero).SetActive(true);
        }

        var sound = TheSound.Instance;
        var registry = TheObjPoolingManager.Instance;
        switch (ePowerUp)
        {
            case TheEnumManager.POWER_UP.guardian:
                var threeMen = TheDataManager.Instance?.UPGRADE_DATA_MANAGER.Get(TheEnumManager.UPGRADE.Reinforcement_2To3Man) is { ACTIVED: true };
                Spawn(threeMen ? registry?.objSkill_Reinforcements_3Mans : registry?.objSkill_Reinforcements_2Mans, at);
                sound?.PlaySoundInGame(TheSound.SOUND_IN_GAME.skill_soldier);
                sound?.PlaySoundInGame(TheSound.SOUND_IN_GAME.soldier_no_fair);
                break;
            case TheEnumManager.POWER_UP.freeze:
                TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, _pos);
                sound?.PlaySoundInGame(TheSound.SOUND_IN_GAME.skill_freeze);
                break;
            case TheEnumManager.POWER_UP.fire_of_lord:
                if (Manager is { } manager)
                {
                    manager.StartCoroutine(manager.IEFireFromSky(FireballsPerRain, _pos));
                }

                sound?.PlaySoundInGame(TheSound.SOUND_IN_GAME.skill_lord_fire);
                break;
            case TheEnumManager.POWER_UP.mine_on_road:
                Spawn(registry?.objSkill_MineOfRoad, at);
                break;
            case TheEnumManager.POWER_UP.poison:
                Spawn(registry?.objSkill_PondOfPoison, at);
                sound?.PlaySoundInGame(TheSound.SOUND_IN_GAME.skill_poison);
                break;
            default:
                throw new InvalidOperationException($"Power-up '{ePowerUp}' has no release in PowerUpUI.");
        }

        MainCode_Gameplay.Instance?.SetInput(MainCode_Gameplay.INPUT_PLAYER.Normal);
        UpdateUIStatus();
        Manager?.ShowMainIcon(Manager.sprMainIcon, MarkHidden);
        UIGameplay.Instance?.ShowBoardSkill();
    }

    private TheSkillManager? Manager => _manager is not null && EngineObject.Exists(_manager) ? _manager : TheSkillManager.Instance;

    private static void Spawn(Template? template, Vector3 at)
    {
        if (template is not null)
        {
            EngineObject.Instantiate(template, at, Vector3.Zero);
        }
    }
}
