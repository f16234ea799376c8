using Ironvale.Game.Enemies;

namespace Ironvale.Game.Heroes;

/// <summary>
/// A shooter hero's arrow or bolt. It flies from the hero to its target's body, following the target while it is in
/// play and otherwise to the last point seen, along an arc of its kind's height (none for a bolt). On arrival it deals
/// the hero's damage, credited to the hero; a bolt with a splash also hurts the walkers around the point, and shows its
/// burst there for a moment before it goes back to its hero's few shots.
/// </summary>
public sealed class HeroShot : Component
{
    /// <summary>World units per second of game time.</summary>
    public const float Speed = 8f;

    /// <summary>Seconds of game time the burst of a splash shows.</summary>
    private const float BurstTime = 0.25f;

    // One list for every splash: its hits may end enemies, which leave the list in play.
    private static readonly List<Enemy> Splashed = new();

    public SpriteRenderer? m_sprShot;
    public GameObject? m_objBurst;

    private Hero? _hero;
    private Enemy? _target;
    private Vector2 _from;
    private Vector2 _to;
    private float _flown;
    private float _burstLeft;
    private float _arc;

    /// <summary>Sends the shot from <paramref name="_start"/> at <paramref name="_enemy"/> on behalf of the hero.</summary>
    public void Fire(Hero _shooter, Vector2 _start, Enemy _enemy)
    {
        _hero = _shooter;
        _target = _enemy;
        _from = _start;
        _to = BodyOf(_enemy);
        _flown = 0f;
        _burstLeft = 0f;
        _arc = _shooter.Kind.ShotArc;
        if (m_sprShot is not null)
        {
            m_sprShot.gameObject.SetActive(true);
        }

        m_objBurst?.SetActive(false);
        transform.position = new Vector3(_start, 0f);
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (_burstLeft > 0f)
        {
            _burstLeft -= dt;
            if (_burstLeft <= 0f)
            {
                gameObject.SetActive(false);
            }

            return;
        }

        if (_target is not null && EngineObject.Exists(_target) && _target.isInGameplay)
        {
            _to = BodyOf(_target);
        }

        var length = MathF.Max(0.01f, Vector2.Distance(_from, _to));
        _flown += Speed * dt;
        var u = MathF.Min(1f, _flown / length);
        var ground = Vector2.Lerp(_from, _to, u);
        var lift = 4f * _arc * u * (1f - u);
        var previous = transform.position;
        transform.position = new Vector3(ground.X, ground.Y + lift, 0f);
        if (m_sprShot is not null)
        {
            // The shot points the way it flies.
            var d = new Vector2(transform.position.X - previous.X, transform.position.Y - previous.Y);
            if (d.LengthSquared() > 1e-8f)
            {
                m_sprShot.transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            }
        }

        if (u >= 1f)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        var hero = _hero;
        if (hero is null || !EngineObject.Exists(hero))
        {
            gameObject.SetActive(false);
            return;
        }

        var damage = hero.iCurrentDamage;
        if (_target is not null && EngineObject.Exists(_target) && _target.isInGameplay)
        {
            _target.HEALTH.ReduceHp(damage, hero);
        }

        var splash = hero.HERO_DATA.fSplash;
        if (splash <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }

        Splash(hero, damage, splash);
        m_sprShot?.gameObject.SetActive(false);
        m_objBurst?.SetActive(true);
        _burstLeft = BurstTime;
    }

    /// <summary>The walkers around the point of impact, the target aside, take the blow too.</summary>
    private void Splash(Hero hero, int damage, float radius)
    {
        Splashed.Clear();
        if (TheEnemyPooling.Instance is { } pooling)
        {
            foreach (var enemy in pooling.LIST_ENEMY_IN_GAMEPLAY)
            {
                if (enemy != _target && enemy.isInGameplay && enemy.DATA is { bIsInfantry: true } && Vector2.Distance(enemy.GetCurrentPos(), _to) < radius)
                {
                    Splashed.Add(enemy);
                }
            }
        }

        foreach (var enemy in Splashed)
        {
            enemy.HEALTH.ReduceHp(damage, hero);
        }

        Splashed.Clear();
    }

    private static Vector2 BodyOf(Enemy enemy)
    {
        var p = enemy.m_tranBodyPoint is { } body ? body.position : enemy.transform.position;
        return new Vector2(p.X, p.Y);
    }
}
