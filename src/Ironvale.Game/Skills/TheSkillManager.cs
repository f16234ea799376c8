namespace Ironvale.Game;

/// <summary>The battle's power-up skills. Every enabled enemy listens to <see cref="OnUsedPower"/>, raised whenever a
/// skill takes effect at a point of the map.</summary>
public sealed class TheSkillManager : Component
{
    public delegate void UsedSkill(TheEnumManager.POWER_UP _power, Vector2 _pos);

    private static readonly HandlerList<UsedSkill> _onUsedPower = new();

    public static event UsedSkill OnUsedPower
    {
        add => _onUsedPower.Add(value);
        remove => _onUsedPower.Remove(value);
    }

    /// <summary>Raises <see cref="OnUsedPower"/> when it has listeners, on a snapshot of them.</summary>
    public static void PostPowerUpEvent(TheEnumManager.POWER_UP _power, Vector2 _pos)
    {
        if (_onUsedPower.Count == 0)
        {
            return;
        }

        var handlers = _onUsedPower.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](_power, _pos);
            }
        }
        finally
        {
            HandlerList<UsedSkill>.Return(handlers, count);
        }
    }

    internal static void ResetStatics() => _onUsedPower.Clear();
}
