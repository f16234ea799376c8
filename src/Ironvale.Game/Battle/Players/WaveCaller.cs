using Ironvale.Game.Levels;

namespace Ironvale.Game.Battle.Players;

/// <summary>Calls the waves: the first one (which waits for a tap) once the player has looked at its marks for
/// <paramref name="firstCallDelay"/> seconds of game time, and each later one <paramref name="earlyCallDelay"/>
/// seconds after its marks show, for the early-call bonus; with no early delay the later waves come when their
/// count-down runs out.</summary>
public sealed class WaveCaller(float firstCallDelay, float? earlyCallDelay) : IPlayerPart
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

        var delay = level.iCurrentWave < 0 ? firstCallDelay : earlyCallDelay;
        if (delay is { } wait && Time.time - _seenAt >= wait)
        {
            shown.OnTapped();
            _seen = null;
        }
    }
}
