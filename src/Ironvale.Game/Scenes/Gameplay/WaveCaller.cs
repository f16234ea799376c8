using Ironvale.Game.Levels;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>Calls the waves: the first one (which waits for a tap) once the player has looked at its marks for
/// <paramref name="firstCallDelay"/> seconds of game time and <paramref name="ready"/> says it has built what it
/// wanted (or it has waited <paramref name="patience"/> seconds), and each later one <paramref name="earlyCallDelay"/>
/// seconds after its marks show, for the early-call bonus; with no early delay the later waves come when their
/// count-down runs out.</summary>
public sealed class WaveCaller(float firstCallDelay, float? earlyCallDelay, Func<bool>? ready = null, float patience = 0f) : IPlayerPart
{
    private TheStartingWaveMark? _seen;
    private float _seenAt;

    public void Think(TheLevel level)
    {
        var shown = PlayerHands.ShownMark(level);
        if (shown is null)
        {
            _seen = null;
            return;
        }

        if (shown != _seen)
        {
            _seen = shown;
            _seenAt = Time.time;
        }

        var waited = Time.time - _seenAt;
        var call = level.iCurrentWave < 0
            ? waited >= firstCallDelay && (ready is null || ready() || waited >= patience)
            : earlyCallDelay is { } wait && waited >= wait;
        if (call)
        {
            shown.OnTapped();
            _seen = null;
        }
    }
}
