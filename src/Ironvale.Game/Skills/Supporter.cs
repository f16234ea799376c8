using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Skills;

/// <summary>What a skill leaves on the map: a mine that blows up under the first enemy to touch it, or a pond of
/// poison that poisons every enemy walking into it for ten seconds. Both sit on a trigger collider of their own
/// object.</summary>
public sealed class Supporter : Component
{
    public enum SUPPORTER { PondOfWater = 0, MineOnTheRoad = 1 }

    /// <summary>Seconds a pond lies on the map, game time.</summary>
    internal const float PondLife = 10f;

    public SUPPORTER eSupporter;

    /// <summary>Seconds of life, game time; only the pond uses it.</summary>
    public float fTimelife = 30f;

    private Action? _destroyThis;
    private bool _fired;

    protected override void Awake() => _destroyThis = DestroyThis;

    protected override void OnEnable()
    {
        if (eSupporter != SUPPORTER.PondOfWater)
        {
            return;
        }

        fTimelife = PondLife;
        Invoke(_destroyThis!, fTimelife);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var enemy = other.GetComponent<Enemy>();
        if (enemy is null)
        {
            return;
        }

        if (eSupporter == SUPPORTER.PondOfWater)
        {
            enemy.HitPondOfPoison();
            return;
        }

        // Several enemies may touch the mine in one frame; it goes off once.
        if (_fired)
        {
            return;
        }

        _fired = true;
        var p = transform.position;
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.mine_on_road, new Vector2(p.X, p.Y));
        var blast = TheObjPoolingManager.Take(TheEnumManager.ITEMS_POOLING.Explosion_of_mine);
        if (blast is not null)
        {
            blast.transform.position = p;
            blast.transform.localScale = Vector3.One;
            blast.SetActive(true);
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion_mine_on_road);
        DestroyThis();
    }

    public void DestroyThis() => Destroy(gameObject);
}
