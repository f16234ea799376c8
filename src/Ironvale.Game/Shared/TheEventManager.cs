namespace Ironvale.Game;

/// <summary>
/// The static publish/subscribe hub. A post calls the handlers registered when it began, in registration order
/// (a post walks a snapshot, so a handler that subscribes or unsubscribes during a post changes only later posts).
/// The same handler added twice runs twice; one removal takes away one registration.
/// </summary>
public static class TheEventManager
{
    public delegate void EnemyEvent(Enemy _enemy);

    public delegate void EventOfWeapon(Vector2 _pos, int _damage);

    public delegate void GameEvent();

    public delegate void EventOfWaveMark(TheStartingWaveMark _wavemark);

    public delegate void EVENT_OF_GAMESTATUS(int _star);

    private static readonly HandlerList<EnemyEvent> _onEnemyIsBorn = new();

    public static event EnemyEvent OnEnemyIsBorn
    {
        add => _onEnemyIsBorn.Add(value);
        remove => _onEnemyIsBorn.Remove(value);
    }

    private static readonly HandlerList<EnemyEvent> _onEnemyIsDetroyOnRoad = new();

    public static event EnemyEvent OnEnemyIsDetroyOnRoad
    {
        add => _onEnemyIsDetroyOnRoad.Add(value);
        remove => _onEnemyIsDetroyOnRoad.Remove(value);
    }

    private static readonly HandlerList<EnemyEvent> _onEnemyCompletedRoad = new();

    public static event EnemyEvent OnEnemyCompletedRoad
    {
        add => _onEnemyCompletedRoad.Add(value);
        remove => _onEnemyCompletedRoad.Remove(value);
    }

    private static readonly HandlerList<EnemyEvent> _onEnemyHitRocket = new();

    public static event EnemyEvent OnEnemyHitRocket
    {
        add => _onEnemyHitRocket.Add(value);
        remove => _onEnemyHitRocket.Remove(value);
    }

    private static readonly HandlerList<EventOfWeapon> _onRocketHit = new();

    public static event EventOfWeapon OnRocketHit
    {
        add => _onRocketHit.Add(value);
        remove => _onRocketHit.Remove(value);
    }

    private static readonly HandlerList<GameEvent> _onStartWave = new();

    public static event GameEvent OnStartWave
    {
        add => _onStartWave.Add(value);
        remove => _onStartWave.Remove(value);
    }

    private static readonly HandlerList<GameEvent> _onUpdateBoardInfo = new();

    public static event GameEvent OnUpdateBoardInfo
    {
        add => _onUpdateBoardInfo.Add(value);
        remove => _onUpdateBoardInfo.Remove(value);
    }

    private static readonly HandlerList<GameEvent> _onUpdateSkillBoard = new();

    public static event GameEvent OnUpdateSkillBoard
    {
        add => _onUpdateSkillBoard.Add(value);
        remove => _onUpdateSkillBoard.Remove(value);
    }

    private static readonly HandlerList<GameEvent> _onOpenUIPopup = new();

    public static event GameEvent OnOpenUIPopup
    {
        add => _onOpenUIPopup.Add(value);
        remove => _onOpenUIPopup.Remove(value);
    }

    private static readonly HandlerList<GameEvent> _onCloseUIPopup = new();

    public static event GameEvent OnCloseUIPopup
    {
        add => _onCloseUIPopup.Add(value);
        remove => _onCloseUIPopup.Remove(value);
    }

    private static readonly HandlerList<GameEvent> _onBuyHeroes = new();

    public static event GameEvent OnBuyHeroes
    {
        add => _onBuyHeroes.Add(value);
        remove => _onBuyHeroes.Remove(value);
    }

    private static readonly HandlerList<GameEvent> _onUnlockTower = new();

    public static event GameEvent OnUnlockTower
    {
        add => _onUnlockTower.Add(value);
        remove => _onUnlockTower.Remove(value);
    }

    private static readonly HandlerList<EventOfWaveMark> _onTouchWaveMark = new();

    public static event EventOfWaveMark OnTouchWaveMark
    {
        add => _onTouchWaveMark.Add(value);
        remove => _onTouchWaveMark.Remove(value);
    }

    private static readonly HandlerList<EVENT_OF_GAMESTATUS> _onGameWinning = new();

    public static event EVENT_OF_GAMESTATUS OnGameWinning
    {
        add => _onGameWinning.Add(value);
        remove => _onGameWinning.Remove(value);
    }

    private static readonly HandlerList<EVENT_OF_GAMESTATUS> _onGameDefeat = new();

    public static event EVENT_OF_GAMESTATUS OnGameDefeat
    {
        add => _onGameDefeat.Add(value);
        remove => _onGameDefeat.Remove(value);
    }

    private static readonly HandlerList<EVENT_OF_GAMESTATUS> _onGameStart = new();

    public static event EVENT_OF_GAMESTATUS OnGameStart
    {
        add => _onGameStart.Add(value);
        remove => _onGameStart.Remove(value);
    }

    public static void PostEvent_OnEnemyIsBorn(Enemy _enemy) => Post(_onEnemyIsBorn, _enemy);

    public static void PostEvent_OnEnemyIsDetroyOnRoad(Enemy _enemy) => Post(_onEnemyIsDetroyOnRoad, _enemy);

    public static void PostEvent_OnEnemyCompletedRoad(Enemy _enemy) => Post(_onEnemyCompletedRoad, _enemy);

    public static void PostEvent_OnEnemyHitRocket(Enemy _enemy) => Post(_onEnemyHitRocket, _enemy);

    public static void PostEvent_RocketHit(Vector2 _pos, int _damage) => Post(_onRocketHit, _pos, _damage);

    public static void PostGameEvent_OnStartWave() => Post(_onStartWave);

    public static void PostGameEvent_OnUpdateBoardInfo() => Post(_onUpdateBoardInfo);

    public static void PostGameEvent_OnUpdateSkillBoard() => Post(_onUpdateSkillBoard);

    public static void PostGameEvent_OnOpenUIPopup() => Post(_onOpenUIPopup);

    public static void PostGameEvent_OnCloseUIPopup() => Post(_onCloseUIPopup);

    public static void PostGameEvent_OnBuyHeroes() => Post(_onBuyHeroes);

    public static void PostGameEvent_OnUnlockTower() => Post(_onUnlockTower);

    public static void PostGameEvent_OnTouchWaveMark(TheStartingWaveMark _wavemark) => Post(_onTouchWaveMark, _wavemark);

    public static void EventGameWinning(int _star) => Post(_onGameWinning, _star);

    public static void EventGameDefeat(int _star) => Post(_onGameDefeat, _star);

    public static void EventGameStart(int _star) => Post(_onGameStart, _star);

    /// <summary>Drops every registration; the host calls it when a world is torn down.</summary>
    internal static void ResetStatics()
    {
        _onEnemyIsBorn.Clear();
        _onEnemyIsDetroyOnRoad.Clear();
        _onEnemyCompletedRoad.Clear();
        _onEnemyHitRocket.Clear();
        _onRocketHit.Clear();
        _onStartWave.Clear();
        _onUpdateBoardInfo.Clear();
        _onUpdateSkillBoard.Clear();
        _onOpenUIPopup.Clear();
        _onCloseUIPopup.Clear();
        _onBuyHeroes.Clear();
        _onUnlockTower.Clear();
        _onTouchWaveMark.Clear();
        _onGameWinning.Clear();
        _onGameDefeat.Clear();
        _onGameStart.Clear();
    }

    private static void Post(HandlerList<EnemyEvent> list, Enemy enemy)
    {
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](enemy);
            }
        }
        finally
        {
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
}
