using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The built-in player for demonstrations, screenshots and the balance report: in the battle the run opens with, it
/// thinks every moment or so and lets each of its habits (<see cref="PlayerStyle"/>: building, calling waves,
/// power-ups) act, and reads the tutorial for a while before closing it. The expert plays the way someone who knows
/// the game does; the novice the way someone who opens it for the first time does. It acts only through the boards,
/// marks and popups a player uses, so every rule (prices, purse, locks, smoke, sounds) applies.
/// </summary>
public sealed class AutoPlayer : Component
{
    private float _nextThink;
    private float _tutorialSeenAt = -1f;
    private TheLevel? _level;
    private PlayerStyle _style = PlayerStyle.Of(BuiltInPlayer.Expert);
    private IReadOnlyList<IPlayerPart> _parts = [];

    /// <summary>Which player plays; set before the battle starts.</summary>
    public BuiltInPlayer Player
    {
        get => _player;
        set
        {
            _player = value;
            _style = PlayerStyle.Of(value);
        }
    }

    private BuiltInPlayer _player;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Whether the built-in player plays the battle now running: the one the run opened with, before it is
    /// left. Nobody reads the battle's cards then.</summary>
    public static bool PlaysTheBattle()
    {
        var player = GameObject.Find(nameof(AutoPlayer))?.GetComponent<AutoPlayer>();
        return player is not null && (player._level is null || player._level == TheLevel.Instance);
    }

    protected override void Update()
    {
        var level = TheLevel.Instance;
        if (level != _level)
        {
            // Only the battle the run opened with is played: once it is left (for the map, the menu or a replay),
            // the battles are the person's.
            if (_level is not null)
            {
                Destroy(gameObject);
                return;
            }

            _level = level;
            _parts = _style.Parts();
        }

        if (CloseTutorialWhenRead())
        {
            return;
        }

        if (level is null || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) || Time.time < _nextThink
            || ThePopupManager.Instance is { IsShowing: true } || MainCode_Gameplay.Instance is null)
        {
            return;
        }

        _nextThink = Time.time + _style.ThinkPeriod;
        foreach (var part in _parts)
        {
            part.Think(level);
        }
    }

    /// <summary>True while the tutorial is open: it is read for a while, then closed.</summary>
    private bool CloseTutorialWhenRead()
    {
        var popups = ThePopupManager.Instance;
        if (popups?.Get(ThePopupManager.POP_UP.Tutorial) is not { isShowing: true })
        {
            _tutorialSeenAt = -1f;
            return false;
        }

        if (_tutorialSeenAt < 0f)
        {
            _tutorialSeenAt = Time.unscaledTime;
        }
        else if (Time.unscaledTime - _tutorialSeenAt >= _style.TutorialReading)
        {
            popups.Hide(ThePopupManager.POP_UP.Tutorial);
        }

        return true;
    }
}
