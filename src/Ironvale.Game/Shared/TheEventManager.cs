/*
 * Lets game systems notify one another without holding references to each other. Each event keeps
 * its registrations in its own HandlerList: the event's add and remove write to that list, and its
 * public post method hands the list to the private Post overload for its delegate type. Post calls
 * the handlers synchronously, so the poster continues only after the last one returns. The lists
 * are static and outlive single scenes, so the static constructor registers ResetStatics with the
 * host to empty them. A new event needs its list, its accessors, a post method and a line in
 * ResetStatics, plus a Post overload if its delegate type is new.
 */
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;

namespace Ironvale.Game.Shared;

/// <summary>
/// The static publish/subscribe hub. A post calls the handlers registered when it began, in registration order
/// (a post walks a snapshot, so a handler that subscribes or unsubscribes during a post changes only later posts).
/// The same handler added twice runs twice; one removal takes away one registration.
/// </summary>
public static class TheEventManager
{
    /// <summary>
    /// Each handler gets the same Enemy reference, so a change one handler makes to the enemy is
    /// seen by those after it.
    /// </summary>
    public delegate void EnemyEvent(Enemy _enemy);

    public delegate void EventOfWeapon(Vector2 _pos, int _damage);

    /// <summary>
    /// Carries no data: a handler has to read the state it needs itself, so the poster must update
    /// that state before posting.
    /// </summary>
    public delegate void GameEvent();

    public delegate void EventOfWaveMark(TheStartingWaveMark _wavemark);

    /// <summary>
    /// Shared by the winning, defeat and start events, so a single Post overload serves all three;
    /// their separate lists keep the registrations apart.
    /// </summary>
    public delegate void EVENT_OF_GAMESTATUS(int _star);

    /// <summary>A battle has left play for good, won or lost.</summary>
    public delegate void BattleDecided(TheGameStatusManager.GAME_STATUS _result);

    /// <summary>Something that happened at a point of the map.</summary>
    public delegate void EventOfPlace(Vector3 _position);

    /// <summary>
    /// Field initialisers run before the static constructor's body, so the lists already exist when
    /// the reset is registered.
    /// </summary>
    private static readonly HandlerList<EnemyEvent> OnEnemyIsBornHandlers = new();

    /// <summary>
    /// With hand-written accessors there is no delegate field behind the event, so even code in
    /// this class cannot raise it by name; it goes out through PostEvent_OnEnemyIsBorn.
    /// </summary>
    public static event EnemyEvent OnEnemyIsBorn
    {
        // A null handler is ignored by the list, on adding and on removing alike.
        add => OnEnemyIsBornHandlers.Add(value);
        // The handler is found by delegate equality, meaning same method and same target, so
        // passing the method name again works, while a lambda written out a second time should not
        // be relied on to match. With A, B, A registered, one removal of A empties the third slot
        // and leaves A, B.
        remove => OnEnemyIsBornHandlers.Remove(value);
    }

    private static readonly HandlerList<EnemyEvent> OnEnemyIsDetroyOnRoadHandlers = new();

    public static event EnemyEvent OnEnemyIsDetroyOnRoad
    {
        add => OnEnemyIsDetroyOnRoadHandlers.Add(value);
        remove => OnEnemyIsDetroyOnRoadHandlers.Remove(value);
    }

    private static readonly HandlerList<EnemyEvent> OnEnemyCompletedRoadHandlers = new();

    public static event EnemyEvent OnEnemyCompletedRoad
    {
        add => OnEnemyCompletedRoadHandlers.Add(value);
        remove => OnEnemyCompletedRoadHandlers.Remove(value);
    }

    private static readonly HandlerList<EnemyEvent> OnEnemyHitRocketHandlers = new();

    public static event EnemyEvent OnEnemyHitRocket
    {
        add => OnEnemyHitRocketHandlers.Add(value);
        remove => OnEnemyHitRocketHandlers.Remove(value);
    }

    /// <summary>
    /// Separate from OnEnemyHitRocket: this one carries a point and a damage value instead of an
    /// enemy, and posting either does not post the other.
    /// </summary>
    private static readonly HandlerList<EventOfWeapon> OnRocketHitHandlers = new();

    public static event EventOfWeapon OnRocketHit
    {
        add => OnRocketHitHandlers.Add(value);
        remove => OnRocketHitHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnStartWaveHandlers = new();

    public static event GameEvent OnStartWave
    {
        add => OnStartWaveHandlers.Add(value);
        remove => OnStartWaveHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnUpdateBoardInfoHandlers = new();

    public static event GameEvent OnUpdateBoardInfo
    {
        add => OnUpdateBoardInfoHandlers.Add(value);
        remove => OnUpdateBoardInfoHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnUpdateSkillBoardHandlers = new();

    public static event GameEvent OnUpdateSkillBoard
    {
        add => OnUpdateSkillBoardHandlers.Add(value);
        remove => OnUpdateSkillBoardHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnOpenUIPopupHandlers = new();

    public static event GameEvent OnOpenUIPopup
    {
        add => OnOpenUIPopupHandlers.Add(value);
        remove => OnOpenUIPopupHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnCloseUIPopupHandlers = new();

    public static event GameEvent OnCloseUIPopup
    {
        add => OnCloseUIPopupHandlers.Add(value);
        remove => OnCloseUIPopupHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnBuyHeroesHandlers = new();

    public static event GameEvent OnBuyHeroes
    {
        add => OnBuyHeroesHandlers.Add(value);
        remove => OnBuyHeroesHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnUnlockTowerHandlers = new();

    public static event GameEvent OnUnlockTower
    {
        add => OnUnlockTowerHandlers.Add(value);
        remove => OnUnlockTowerHandlers.Remove(value);
    }

    private static readonly HandlerList<EventOfWaveMark> OnTouchWaveMarkHandlers = new();

    public static event EventOfWaveMark OnTouchWaveMark
    {
        add => OnTouchWaveMarkHandlers.Add(value);
        remove => OnTouchWaveMarkHandlers.Remove(value);
    }

    /// <summary>
    /// Setting the status to Victory does not post this: SetGameStatus posts OnBattleDecided only,
    /// and this event goes out through EventGameWinning.
    /// </summary>
    private static readonly HandlerList<EVENT_OF_GAMESTATUS> OnGameWinningHandlers = new();

    public static event EVENT_OF_GAMESTATUS OnGameWinning
    {
        add => OnGameWinningHandlers.Add(value);
        remove => OnGameWinningHandlers.Remove(value);
    }

    private static readonly HandlerList<EVENT_OF_GAMESTATUS> OnGameDefeatHandlers = new();

    public static event EVENT_OF_GAMESTATUS OnGameDefeat
    {
        add => OnGameDefeatHandlers.Add(value);
        remove => OnGameDefeatHandlers.Remove(value);
    }

    private static readonly HandlerList<EVENT_OF_GAMESTATUS> OnGameStartHandlers = new();

    public static event EVENT_OF_GAMESTATUS OnGameStart
    {
        add => OnGameStartHandlers.Add(value);
        remove => OnGameStartHandlers.Remove(value);
    }

    private static readonly HandlerList<BattleDecided> OnBattleDecidedHandlers = new();

    /// <summary>Posted once per battle, when its status first leaves play for victory or defeat: the battle's result is
    /// recorded on it, and its popup is asked for.</summary>
    public static event BattleDecided OnBattleDecided
    {
        add => OnBattleDecidedHandlers.Add(value);
        remove => OnBattleDecidedHandlers.Remove(value);
    }

    // The events below carry what a lower folder tells a higher one, so that the lower one names nothing above it: a
    // reset reaches the scene switcher, the last wave and a sale the battle's HUD.

    private static readonly HandlerList<GameEvent> OnGameResetHandlers = new();

    /// <summary>The player's progress was wiped; the popup manager switches to the menu.</summary>
    public static event GameEvent OnGameReset
    {
        add => OnGameResetHandlers.Add(value);
        remove => OnGameResetHandlers.Remove(value);
    }

    private static readonly HandlerList<GameEvent> OnLastWaveHandlers = new();

    /// <summary>The level's last wave started; the HUD shows its last-wave sign.</summary>
    public static event GameEvent OnLastWave
    {
        add => OnLastWaveHandlers.Add(value);
        remove => OnLastWaveHandlers.Remove(value);
    }

    private static readonly HandlerList<EventOfPlace> OnTowerSoldHandlers = new();

    /// <summary>A tower was sold where it stood; the HUD flies its coins to the purse.</summary>
    public static event EventOfPlace OnTowerSold
    {
        add => OnTowerSoldHandlers.Add(value);
        remove => OnTowerSoldHandlers.Remove(value);
    }

    /// <summary>
    /// The list's type argument selects the Post overload, so pairing a list with the wrong kind of
    /// argument fails to compile.
    /// </summary>
    public static void PostEvent_OnEnemyIsBorn(Enemy _enemy) => Post(OnEnemyIsBornHandlers, _enemy);

    public static void PostEvent_OnEnemyIsDetroyOnRoad(Enemy _enemy) => Post(OnEnemyIsDetroyOnRoadHandlers, _enemy);

    public static void PostEvent_OnEnemyCompletedRoad(Enemy _enemy) => Post(OnEnemyCompletedRoadHandlers, _enemy);

    public static void PostEvent_OnEnemyHitRocket(Enemy _enemy) => Post(OnEnemyHitRocketHandlers, _enemy);

    public static void PostEvent_RocketHit(Vector2 _pos, int _damage) => Post(OnRocketHitHandlers, _pos, _damage);

    public static void PostGameEvent_OnStartWave() => Post(OnStartWaveHandlers);

    public static void PostGameEvent_OnUpdateBoardInfo() => Post(OnUpdateBoardInfoHandlers);

    public static void PostGameEvent_OnUpdateSkillBoard() => Post(OnUpdateSkillBoardHandlers);

    public static void PostGameEvent_OnOpenUIPopup() => Post(OnOpenUIPopupHandlers);

    public static void PostGameEvent_OnCloseUIPopup() => Post(OnCloseUIPopupHandlers);

    public static void PostGameEvent_OnBuyHeroes() => Post(OnBuyHeroesHandlers);

    public static void PostGameEvent_OnUnlockTower() => Post(OnUnlockTowerHandlers);

    public static void PostGameEvent_OnTouchWaveMark(TheStartingWaveMark _wavemark) => Post(OnTouchWaveMarkHandlers, _wavemark);

    /// <summary>
    /// The number reaches the handlers as given, with no range check here or in Post.
    /// </summary>
    public static void EventGameWinning(int _star) => Post(OnGameWinningHandlers, _star);

    public static void EventGameDefeat(int _star) => Post(OnGameDefeatHandlers, _star);

    public static void EventGameStart(int _star) => Post(OnGameStartHandlers, _star);

    /// <summary>
    /// The once-per-battle rule is kept by SetGameStatus, which posts only on the step from Playing
    /// to Victory or Gameover. Nothing here checks it, so a direct call would announce the result
    /// again.
    /// </summary>
    public static void PostGameEvent_OnBattleDecided(TheGameStatusManager.GAME_STATUS _result) => Post(OnBattleDecidedHandlers, _result);

    public static void PostGameEvent_OnGameReset() => Post(OnGameResetHandlers);

    public static void PostGameEvent_OnLastWave() => Post(OnLastWaveHandlers);

    public static void PostEvent_OnTowerSold(Vector3 _position) => Post(OnTowerSoldHandlers, _position);

    /// <summary>
    /// Runs once, before the first use of any member, so the reset is registered a single time and
    /// has to serve every later world. That works because the lists are emptied and never replaced.
    /// </summary>
    static TheEventManager() => GameHost.RegisterStaticReset(ResetStatics);

    /// <summary>Drops every registration; the host calls it when a world is torn down.</summary>
    private static void ResetStatics()
    {
        // Each list must be named here: one left out would keep handlers of the old world
        // reachable and call them in the next. Clearing during a post does not stop that post,
        // which goes on through its own copy.
        OnEnemyIsBornHandlers.Clear();
        OnEnemyIsDetroyOnRoadHandlers.Clear();
        OnEnemyCompletedRoadHandlers.Clear();
        OnEnemyHitRocketHandlers.Clear();
        OnRocketHitHandlers.Clear();
        OnStartWaveHandlers.Clear();
        OnUpdateBoardInfoHandlers.Clear();
        OnUpdateSkillBoardHandlers.Clear();
        OnOpenUIPopupHandlers.Clear();
        OnCloseUIPopupHandlers.Clear();
        OnBuyHeroesHandlers.Clear();
        OnUnlockTowerHandlers.Clear();
        OnTouchWaveMarkHandlers.Clear();
        OnGameWinningHandlers.Clear();
        OnGameDefeatHandlers.Clear();
        OnGameStartHandlers.Clear();
        OnBattleDecidedHandlers.Clear();
        OnGameResetHandlers.Clear();
        OnLastWaveHandlers.Clear();
        OnTowerSoldHandlers.Clear();
    }

    /// <summary>
    /// The overloads differ only in the arguments they pass on. HandlerList knows its T merely as a
    /// Delegate and cannot call it with typed arguments, so each signature needs its own loop.
    /// </summary>
    private static void Post(HandlerList<EnemyEvent> list, Enemy enemy)
    {
        // The rented array is often longer than asked for, so the loop must stop at count and not
        // at the array's length; slots past count hold no handler of this post.
        var handlers = list.Snapshot(out var count);
        // A handler that throws ends the post: the handlers after it are skipped and the exception
        // reaches the poster, but the buffer still goes back to the pool.
        try
        {
            for (var i = 0; i < count; i++)
            {
                // A handler may post the same event again; the inner post takes its own buffer and
                // finishes before this loop moves on. A handler unsubscribed by an earlier one in
                // this post is still called, so it must cope with its owner having just been shut
                // down.
                handlers[i](enemy);
            }
        }
        finally
        {
            // Wipes the first count slots, so the pool does not keep handlers and their targets
            // alive. The array may be rented again at once and must not be touched after this.
            HandlerList<EnemyEvent>.Return(handlers, count);
        }
    }

    private static void Post(HandlerList<EventOfWeapon> list, Vector2 pos, int damage)
    {
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](pos, damage);
            }
        }
        finally
        {
            HandlerList<EventOfWeapon>.Return(handlers, count);
        }
    }

    private static void Post(HandlerList<GameEvent> list)
    {
        // With no handlers, count is 0: the list still rents an array of at least one slot, the
        // loop does nothing and the array is returned.
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i]();
            }
        }
        finally
        {
            HandlerList<GameEvent>.Return(handlers, count);
        }
    }

    private static void Post(HandlerList<EventOfWaveMark> list, TheStartingWaveMark mark)
    {
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](mark);
            }
        }
        finally
        {
            HandlerList<EventOfWaveMark>.Return(handlers, count);
        }
    }

    private static void Post(HandlerList<EVENT_OF_GAMESTATUS> list, int star)
    {
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](star);
            }
        }
        finally
        {
            HandlerList<EVENT_OF_GAMESTATUS>.Return(handlers, count);
        }
    }

    private static void Post(HandlerList<BattleDecided> list, TheGameStatusManager.GAME_STATUS result)
    {
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Each handler gets the result that was posted, even if an earlier handler has
                // changed CURRENT_STATUS in the meantime.
                handlers[i](result);
            }
        }
        finally
        {
            HandlerList<BattleDecided>.Return(handlers, count);
        }
    }

    private static void Post(HandlerList<EventOfPlace> list, Vector3 position)
    {
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The position is passed by value, so it stays usable whatever a handler does to
                // the object that stood there.
                handlers[i](position);
            }
        }
        finally
        {
            HandlerList<EventOfPlace>.Return(handlers, count);
        }
    }
}
