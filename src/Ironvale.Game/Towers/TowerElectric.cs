using System.Collections;
using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The thunder tower: an instant hit per reload, drawn as lightning from its emitters and a flash on the
/// target that grows with the level.</summary>
public sealed class TowerElectric : Tower
{
    /// <summary>Seconds of game time the thunder flash stays.</summary>
    private const float FlashTime = 0.2f;

    /// <summary>How far in front of the target the flash is drawn, in depth units.</summary>
    private const float FlashDepthOffset = -0.02f;

    /// <summary>Uniform scale of the thunder flash per level.</summary>
    private static readonly float[] FlashScale = { 2.0f, 2.3f, 2.6f, 3.0f };

    public GameObject? m_objCricleRange;
    public GameObject? m_objThunder;
    public TheElectric? m_MainTheElectric1;
    public TheElectric? m_MainTheElectric2;
    public List<GameObject> LIST_TOWER_LEVEL = new();
    public List<TheElectric> LIST_ELECTRIC_LEVEL = new();
    public WaitForSeconds _wait = new(FlashTime);

    // Flash routines that ended, kept for the next strikes: one runs per strike.
    private readonly Stack<ThunderFlash> _freeFlashes = new();

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void Attack(Enemy _enemy)
    {
        if (!CanAttack(_enemy))
        {
            return;
        }

        TheSound.Instance?.PlaySoundInGame(AttackSound);
        var body = _enemy.m_tranBodyPoint is { } point ? point.position : new Vector3(_enemy.GetCurrentPos(), 0f);
        var target = new Vector2(body.X, body.Y);
        m_MainTheElectric1?.ShowElectric(target);
        m_MainTheElectric2?.ShowElectric(target);
        StartCoroutine(ShowThunder(body));
        _enemy.HEALTH.ReduceHp(TOWER_DATA.GetDamage(eTowerLevel), this);
        Kick();
    }

    /// <summary>Shows the flash at a point for a moment. Overlapping strikes share the one flash: the first to end hides it.</summary>
    public IEnumerator ShowThunder(Vector3 _pos)
    {
        var flash = _freeFlashes.Count > 0 ? _freeFlashes.Pop() : new ThunderFlash(this);
        flash.Begin(_pos);
        return flash;
    }

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowLevelObject(LIST_TOWER_LEVEL, _level);
        if (_level == TheEnumManager.TOWER_LEVEL.level_4)
        {
            m_MainTheElectric1 = ElectricAt(3);
            m_MainTheElectric2 = ElectricAt(4);
        }
        else
        {
            m_MainTheElectric1 = ElectricAt((int)_level);
            m_MainTheElectric2 = null;
        }
    }

    private TheElectric? ElectricAt(int _index) =>
        _index >= 0 && _index < LIST_ELECTRIC_LEVEL.Count ? LIST_ELECTRIC_LEVEL[_index] : null;

    /// <summary>The steps of <see cref="ShowThunder"/>, reused from strike to strike.</summary>
    private sealed class ThunderFlash : IReusableRoutine
    {
        private readonly TowerElectric _tower;
        private Vector3 _pos;
        private int _step;

        public ThunderFlash(TowerElectric tower) => _tower = tower;

        public object? Current { get; private set; }

        public void Begin(Vector3 pos)
        {
            _pos = pos;
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    var thunder = _tower.m_objThunder;
                    if (thunder is null)
                    {
                        _step = 2;
                        return false;
                    }

                    var s = FlashScale[Math.Clamp((int)_tower.eTowerLevel, 0, FlashScale.Length - 1)];
                    thunder.transform.position = _pos + new Vector3(0f, 0f, FlashDepthOffset);
                    thunder.transform.localScale = new Vector3(s, s, s);
                    thunder.SetActive(true);
                    Current = _tower._wait;
                    return true;
                case 1:
                    _tower.m_objThunder!.SetActive(false);
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Begin(_pos);

        public void Release() => _tower._freeFlashes.Push(this);
    }
}
