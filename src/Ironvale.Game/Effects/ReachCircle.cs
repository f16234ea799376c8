namespace Ironvale.Game.Effects;

/// <summary>One reach circle on the map at a time: a tower's range, the buy ring's preview of a kind's reach, an armed
/// power-up's ring. Showing one puts away the one shown before it, so circles never pile up and hide the map.</summary>
public static class ReachCircle
{
    private static GameObject? _shown;

    /// <summary>Activates <paramref name="_circle"/> and puts the circle shown before it away.</summary>
    public static void Show(GameObject _circle)
    {
        if (_shown is not null && _shown != _circle && EngineObject.Exists(_shown) && _shown.activeSelf)
        {
            _shown.SetActive(false);
        }

        _shown = _circle;
        _circle.SetActive(true);
    }

    static ReachCircle() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics() => _shown = null;
}
