using System.Collections;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Skills;

/// <summary>The battle's power-up skills: the five skill buttons, the armed skill and the skill-used event. Every
/// enabled enemy listens to <see cref="OnUsedPower"/>, raised whenever a skill takes effect at a point of the map.</summary>
public sealed class TheSkillManager : Component
{
    public delegate void UsedSkill(TheEnumManager.POWER_UP _power, Vector2 _pos);

    /// <summary>Seconds of game time between two fireballs of one rain.</summary>
    internal const float FireballPeriod = 0.3f;

    /// <summary>Horizontal scatter of a fireball around the tapped point, world units either way.</summary>
    internal const float FireballScatterX = 1.5f;

    /// <summary>How far below the tapped point a fireball may land, world units.</summary>
    internal const int FireballDropY = 1;

    private static readonly HandlerList<UsedSkill> OnUsedPowerHandlers = new();

    public TheEnumManager.POWER_UP eCURRENT_SKILL = TheEnumManager.POWER_UP.Null;
    public PowerUIManager POWER_UI_MANAGER = new();
    public Image? imaMainIcon;
    public Sprite? sprMainIcon;

    public static TheSkillManager? Instance => SingleInstance<TheSkillManager>.Instance;

    public static event UsedSkill OnUsedPower
    {
        add => OnUsedPowerHandlers.Add(value);
        remove => OnUsedPowerHandlers.Remove(value);
    }

    private TheEventManager.GameEvent? _onUpdateSkillBoard;
    private WaitForSeconds _fireballWait = null!;

    protected override void Awake()
    {
        SingleInstance<TheSkillManager>.Claim(this);

        _onUpdateSkillBoard = HandleUpdateUIStatus;
        _fireballWait = new WaitForSeconds(FireballPeriod);
    }

    /// <remarks>The board is a counter board like any other: charges change in the shop, by a gift pack or by the
    /// calendar while a battle runs, and every such change posts the general board signal, so the board listens to
    /// it beside its own.</remarks>
    protected override void OnEnable()
    {
        TheEventManager.OnUpdateSkillBoard += _onUpdateSkillBoard;
        TheEventManager.OnUpdateBoardInfo += _onUpdateSkillBoard;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnUpdateSkillBoard -= _onUpdateSkillBoard;
        TheEventManager.OnUpdateBoardInfo -= _onUpdateSkillBoard;
    }

    protected override void Start()
    {
        var list = POWER_UI_MANAGER.MY_LIST;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Init(this);
        }
    }

    /// <summary>Takes the HUD's skill-board button icon: it shows the armed skill, and its sprite at this moment is the
    /// default the button returns to.</summary>
    public void BindMainIcon(Image _icon)
    {
        imaMainIcon = _icon;
        sprMainIcon = _icon.sprite;
    }

    /// <summary>Rewrites every skill button: its charge count and colour.</summary>
    public void HandleUpdateUIStatus()
    {
        var list = POWER_UI_MANAGER.MY_LIST;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].UpdateUIStatus();
        }
    }

    /// <summary>Raises <see cref="OnUsedPower"/> when it has listeners, on a snapshot of them.</summary>
    public static void PostPowerUpEvent(TheEnumManager.POWER_UP _power, Vector2 _pos)
    {
        if (OnUsedPowerHandlers.Count == 0)
        {
            return;
        }

        var handlers = OnUsedPowerHandlers.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](_power, _pos);
            }
        }
        finally
        {
            HandlerList<UsedSkill>.Return(handlers, count);
        }
    }

    /// <summary>The rain of fire: <paramref name="_count"/> fireballs around a point, one every 0.3 s of game time.
    /// A strike with no free fireball is skipped, the rain's timing stays the same.</summary>
    public IEnumerator IEFireFromSky(int _count, Vector2 _pos)
    {
        for (var i = 0; i < _count; i++)
        {
            var fireball = TheObjPoolingManager.Take(TheEnumManager.ITEMS_POOLING.FireFromSky);
            if (fireball is not null)
            {
                var dx = Random.Range(-FireballScatterX, FireballScatterX);
                // On the point's level or one unit below it.
                var dy = Random.Range(-FireballDropY, 1);
                fireball.GetComponent<FireMove>()?.Play(new Vector2(_pos.X + dx, _pos.Y + dy));
                fireball.SetActive(true);
            }

            yield return _fireballWait;
        }
    }

    /// <summary>Shows a sprite on the main icon and tints the mark under it (its first child image).</summary>
    internal void ShowMainIcon(Sprite? _sprite, Color _mark)
    {
        if (imaMainIcon is null)
        {
            return;
        }

        imaMainIcon.sprite = _sprite;
        if (imaMainIcon.transform.childCount > 0 && imaMainIcon.transform.GetChild(0).gameObject.GetComponent<Image>() is { } mark)
        {
            mark.color = _mark;
        }
    }

    static TheSkillManager() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics() => OnUsedPowerHandlers.Clear();
}
