using Ironvale.Game.Board;
using Ironvale.Game.Enemies;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The battle's first meetings. The first time an enemy kind walks onto a road in the campaign, and the first battle
/// in which a tower kind that unlocks stands in the build ring, a card names the kind, shows it large and says what
/// beats it or what it does. The rules:
/// <list type="bullet">
/// <item>a card is a popup, so the battle stands still while it is read (nothing is lost to reading);</item>
/// <item>one card at a time: the others wait in order of meeting, and a card waits while any other popup is open,
/// opening <see cref="Gap"/> seconds after the last one closed, and only while the battle is being played;</item>
/// <item>a kind is remembered as met when its card opens (<see cref="TheFirstMeetingManager"/>), so each card shows
/// once per kind in the whole campaign; the towers a battle starts with are met with the battle, without a card;</item>
/// <item>the waiting cards belong to this battle scene: leaving it drops them, unshown and unremembered, so their kinds
/// get their cards the next time they are met; a card open when the scene ends is closed with the other popups;</item>
/// <item>no card in a battle the built-in player plays, nor in a run that turns the teaching off (tests, benchmarks,
/// the balance report): there nobody reads them, and nothing is remembered.</item>
/// </list>
/// </summary>
public sealed class FirstMeetings : Component
{
    /// <summary>Seconds of real time between a card closing and the next opening.</summary>
    public const float Gap = 0.6f;

    private readonly List<Pending> _waiting = new();
    private readonly HashSet<TheEnumManager.ENEMY> _waitingEnemies = new();
    private readonly HashSet<TheEnumManager.TOWER> _waitingTowers = new();
    private TheEventManager.EnemyEvent? _born;
    private TheEventManager.GameEvent? _unlocked;
    private bool _decided;
    private bool _on;
    private bool _wasShowing;
    private float _nextAt;

    public static FirstMeetings? Instance => SingleInstance<FirstMeetings>.Instance;

    /// <summary>The cards waiting to open, in the order they will.</summary>
    public IEnumerable<FirstMeetingCard.Content> Waiting => _waiting.Select(p => p.Content);

    /// <summary>Whether this battle shows cards; known once the battle is being played.</summary>
    public bool On => _on;

    protected override void Awake() => SingleInstance<FirstMeetings>.Claim(this);

    protected override void OnEnable()
    {
        _born ??= HandleEnemyBorn;
        _unlocked ??= MeetTowers;
        TheEventManager.OnEnemyIsBorn += _born;
        TheEventManager.OnUnlockTower += _unlocked;
    }

    protected override void OnDisable()
    {
        if (_born is not null)
        {
            TheEventManager.OnEnemyIsBorn -= _born;
        }

        if (_unlocked is not null)
        {
            TheEventManager.OnUnlockTower -= _unlocked;
        }
    }

    protected override void Update()
    {
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        if (!_decided)
        {
            // Decided when play begins: by then the built-in player, if any, has the battle, and the build ring its kinds.
            _decided = true;
            _on = MainCode_Gameplay.ShowsTutorial && !AutoPlayer.PlaysTheBattle();
            MeetTowers();
        }

        var showing = ThePopupManager.Instance?.IsShowing ?? true;
        if (showing)
        {
            _wasShowing = true;
            return;
        }

        if (_wasShowing)
        {
            _wasShowing = false;
            _nextAt = Time.unscaledTime + Gap;
        }

        if (_waiting.Count == 0 || Time.unscaledTime < _nextAt)
        {
            return;
        }

        if (ThePopupManager.Instance?.Get(ThePopupManager.POP_UP.FirstMeetingCard) is not FirstMeetingCard card)
        {
            return;
        }

        var next = _waiting[0];
        _waiting.RemoveAt(0);
        next.Meet();
        card.Open(next.Content);
    }

    private void HandleEnemyBorn(Enemy _enemy)
    {
        if (!_on || _enemy.DATA is not { } record)
        {
            return;
        }

        var kind = record.eEnemy;
        if (TheFirstMeetingManager.Current.IsMet(kind) || !_waitingEnemies.Add(kind))
        {
            return;
        }

        var content = new FirstMeetingCard.Content(FirstMeetingCard.EnemyTitle, EnemyPicture(kind), record.strName, WhatBeatsIt.Of(record));
        _waiting.Add(Pending.For(content, kind));
    }

    /// <summary>The towers the build ring offers now: those it starts with are met at once, those that unlocked get a
    /// card each.</summary>
    private void MeetTowers()
    {
        if (!_on || TheButtonTower.Instance is not { } ring)
        {
            return;
        }

        var met = TheFirstMeetingManager.Current;
        foreach (var button in ring.LIST_BUY_TOWER_UI)
        {
            var kind = button.eTowerKind;
            if (button.TOWER_DATA is not { bUNLOCK: true } record || met.IsMet(kind))
            {
                continue;
            }

            if (record.iLevelToUnlock <= 1)
            {
                met.Meet(kind);
            }
            else if (_waitingTowers.Add(kind))
            {
                var content = new FirstMeetingCard.Content(FirstMeetingCard.TowerTitle, TowerPicture(kind), record.strTowerName, record.strContent);
                _waiting.Add(Pending.For(content, kind));
            }
        }
    }

    private static string EnemyPicture(TheEnumManager.ENEMY kind) => "enemy/" + kind + "/walk0";

    private static string TowerPicture(TheEnumManager.TOWER kind) => "tower/" + kind + "/1";

    /// <summary>A card waiting to open, with what records its kind as met when it does.</summary>
    private readonly record struct Pending(FirstMeetingCard.Content Content, Action Meet)
    {
        // Made here, apart from the handlers: a lambda's captured kind would be allocated at every entry to the
        // method that declares it, card or not, and an enemy is born many times a battle.
        public static Pending For(FirstMeetingCard.Content content, TheEnumManager.ENEMY kind) =>
            new(content, () => TheFirstMeetingManager.Current.Meet(kind));

        public static Pending For(FirstMeetingCard.Content content, TheEnumManager.TOWER kind) =>
            new(content, () => TheFirstMeetingManager.Current.Meet(kind));
    }
}
