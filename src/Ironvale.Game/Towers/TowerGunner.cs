using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The gunner post: an instant hit per reload, with a muzzle flash towards one of five directions.</summary>
public sealed class TowerGunner : Tower
{
    public GameObject? m_objCricleRange;
    public List<Sprite> LIST_TOWER_SPRITE = new();
    public SpriteRenderer? sprTowerRender;
    public GameObject? objEffMagicCircle;
    public GameObject? objFire_0;
    public GameObject? objFire_45;
    public GameObject? objFire_90;
    public GameObject? objFire_135;
    public GameObject? objFire_180;

    public override void Init()
    {
        base.Init();
        objEffMagicCircle?.SetActive(false);
    }

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void Attack(Enemy _enemy)
    {
        // The gunner asks only that its target is not dead; a hit outside the field is refused by the enemy itself.
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) || _enemy.isStatus(Enemy.STATUS.Die))
        {
            return;
        }

        TheSound.Instance?.PlaySoundInGame(AttackSound);
        _enemy.HEALTH.ReduceHp(TOWER_DATA.GetDamage(eTowerLevel), this);
        ShowFire(_enemy.GetCurrentPos());
        Kick();
    }

    /// <summary>Shows the one flash that points from the tower towards <paramref name="_enemyPos"/>; a tie between the
    /// horizontal and vertical offsets counts as straight down.</summary>
    public void ShowFire(Vector2 _enemyPos)
    {
        var t = vCurrentPos;
        GameObject? flash;
        if (_enemyPos.X > t.X)
        {
            flash = _enemyPos.Y > t.Y ? objFire_0 : (_enemyPos.X - t.X) > (t.Y - _enemyPos.Y) ? objFire_45 : objFire_90;
        }
        else
        {
            flash = _enemyPos.Y > t.Y ? objFire_180 : (t.X - _enemyPos.X) > (t.Y - _enemyPos.Y) ? objFire_135 : objFire_90;
        }

        flash?.SetActive(true);
    }

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowSprite(sprTowerRender, LIST_TOWER_SPRITE, _level);
        RaiseTopParts(_level);
        if (_level == TheEnumManager.TOWER_LEVEL.level_4)
        {
            objEffMagicCircle?.SetActive(true);
        }
    }
}
