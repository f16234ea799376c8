using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>
/// A short death for every enemy family: the moment an enemy is killed it leaves play (it is parked for reuse), and
/// a copy of its last picture takes its place, topples over backwards and fades out; a flier drops to the ground as
/// it falls. The copies come from a fixed set that takes turns, so a crowd dying at once allocates nothing.
/// </summary>
public sealed class DeathFalls : Component
{
    /// <summary>Falls that can show at once; the oldest gives way to a new one.</summary>
    public const int Slots = 24;

    /// <summary>Seconds of game time a fall takes, from the blow to the last of the fade.</summary>
    public const float Duration = 0.6f;

    /// <summary>Degrees the body turns as it topples.</summary>
    private const float TopplesBy = 80f;

    /// <summary>Share of the fall spent toppling; the fade runs over the rest and the last part of the topple.</summary>
    private const float ToppleShare = 0.55f;
    private const float FadeFrom = 0.35f;

    /// <summary>World units a flier drops before it lies on the ground.</summary>
    private const float FlierDrop = 0.7f;

    private readonly SpriteRenderer[] _renderers = new SpriteRenderer[Slots];
    private readonly float[] _age = new float[Slots];
    private readonly float[] _drop = new float[Slots];
    private readonly float[] _turn = new float[Slots];
    private readonly Vector3[] _from = new Vector3[Slots];
    private readonly Vector3[] _euler = new Vector3[Slots];
    private readonly Color[] _tint = new Color[Slots];
    private TheEventManager.EnemyEvent? _onDeath;
    private int _next;

    public static DeathFalls? Instance => SingleInstance<DeathFalls>.Instance;

    /// <summary>Falls showing now.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            foreach (var r in _renderers)
            {
                n += r.gameObject.activeSelf ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The renderer of a slot, for tests and the draw pass.</summary>
    public SpriteRenderer SlotRenderer(int _slot) => _renderers[_slot];

    /// <summary>Starts the fall of a killed enemy from its picture as it was at the blow.</summary>
    public void Fall(Enemy _enemy)
    {
        var body = _enemy.BodySprite;
        if (body is null || body.sprite is null)
        {
            return;
        }

        var i = _next;
        _next = (_next + 1) % Slots;
        var copy = _renderers[i];
        var from = body.transform.position;
        copy.sprite = body.sprite;
        copy.flipX = body.flipX;
        copy.flipY = body.flipY;
        _tint[i] = body.color;
        copy.sortingOrder = body.sortingOrder;
        copy.transform.localScale = body.transform.lossyScale;
        _from[i] = from;
        _euler[i] = body.transform.eulerAngles;
        // Toppling backwards: away from where the enemy was heading.
        _turn[i] = body.flipX ? -TopplesBy : TopplesBy;
        _drop[i] = _enemy.DATA is { bIsAirForece: true } ? FlierDrop : 0f;
        _age[i] = 0f;
        Place(i, 0f);
        copy.gameObject.SetActive(true);
    }

    protected override void Awake()
    {
        SingleInstance<DeathFalls>.ClaimOrDestroy(this);
        for (var i = 0; i < Slots; i++)
        {
            var slot = new GameObject("Fall" + i);
            slot.transform.SetParent(transform);
            _renderers[i] = slot.AddComponent<SpriteRenderer>();
            slot.SetActive(false);
        }

        _onDeath = Fall;
    }

    protected override void OnEnable() => TheEventManager.OnEnemyIsDetroyOnRoad += _onDeath!;

    protected override void OnDisable() => TheEventManager.OnEnemyIsDetroyOnRoad -= _onDeath!;

    protected override void Update()
    {
        for (var i = 0; i < Slots; i++)
        {
            if (!_renderers[i].gameObject.activeSelf)
            {
                continue;
            }

            _age[i] += Time.deltaTime;
            var t = _age[i] / Duration;
            if (t >= 1f)
            {
                _renderers[i].gameObject.SetActive(false);
                continue;
            }

            Place(i, t);
        }
    }

    private void Place(int i, float t)
    {
        // Toppling starts fast and slows as the body meets the ground; the fade starts before it lies still.
        var topple = MathF.Min(1f, t / ToppleShare);
        topple = 1f - ((1f - topple) * (1f - topple));
        var fade = t <= FadeFrom ? 1f : 1f - ((t - FadeFrom) / (1f - FadeFrom));
        var from = _from[i];
        var y = from.Y - (_drop[i] * topple);
        var transform = _renderers[i].transform;
        transform.position = new Vector3(from.X, y, y);
        transform.eulerAngles = new Vector3(_euler[i].X, _euler[i].Y, _euler[i].Z + (_turn[i] * topple));
        var tint = _tint[i];
        _renderers[i].color = new Color(tint.r, tint.g, tint.b, tint.a * fade);
    }
}
