using System.Collections;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>A tower that fires volleys at one target: a lone shot at the first two levels, else a run of shots with a
/// pause after each.</summary>
internal interface IVolleyTower
{
    TheEnumManager.TOWER_LEVEL VolleyLevel { get; }

    /// <summary>Shots in a volley, read again before every shot.</summary>
    int VolleyShots { get; }

    WaitForSeconds VolleyWait { get; }

    Stack<VolleyRoutine> FreeVolleys { get; }

    void FireLoneShot(Enemy _enemy);

    void FireVolleyShot(Enemy _enemy);
}

/// <summary>The steps of a volley, reused from volley to volley of the same tower (the archer's arrows, the rocket
/// salvo), so starting one allocates nothing.</summary>
internal sealed class VolleyRoutine : IReusableRoutine
{
    private readonly IVolleyTower _tower;
    private Enemy _enemy = null!;
    private int _shots;
    private bool _begun;
    private bool _done;

    private VolleyRoutine(IVolleyTower tower) => _tower = tower;

    public object? Current { get; private set; }

    /// <summary>A free body of the tower's, or a new one, set up for a volley at the enemy.</summary>
    public static IEnumerator Take(IVolleyTower tower, Enemy enemy)
    {
        var volley = tower.FreeVolleys.Count > 0 ? tower.FreeVolleys.Pop() : new VolleyRoutine(tower);
        volley.Begin(enemy);
        return volley;
    }

    public bool MoveNext()
    {
        if (_done)
        {
            return false;
        }

        var tower = _tower;
        if (!_begun)
        {
            _begun = true;
            if (tower.VolleyLevel <= TheEnumManager.TOWER_LEVEL.level_2)
            {
                tower.FireLoneShot(_enemy);
                return Finish();
            }
        }
        else
        {
            _shots++;
        }

        if (_shots >= tower.VolleyShots)
        {
            return Finish();
        }

        tower.FireVolleyShot(_enemy);
        Current = tower.VolleyWait;
        return true;
    }

    public void Reset() => Begin(_enemy);

    public void Release()
    {
        _enemy = null!;
        _tower.FreeVolleys.Push(this);
    }

    private void Begin(Enemy enemy)
    {
        _enemy = enemy;
        _shots = 0;
        _begun = false;
        _done = false;
        Current = null;
    }

    private bool Finish()
    {
        _done = true;
        Current = null;
        return false;
    }
}
