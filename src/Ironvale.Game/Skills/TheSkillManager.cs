namespace Ironvale.Game;

/// <summary>The battle's power-up skills. Every enabled enemy listens to <see cref="OnUsedPower"/>, raised whenever a
/// skill takes effect at a point of the map.</summary>
public sealed class TheSkillManager : Component
{
    public delegate void UsedSkill(TheEnumManager.POWER_UP _power, Vector2 _pos);

    public static event UsedSkill? OnUsedPower;

    /// <summary>Raises <see cref="OnUsedPower"/> when it has listeners.</summary>
    public static void PostPowerUpEvent(TheEnumManager.POWER_UP _power, Vector2 _pos) => OnUsedPower?.Invoke(_power, _pos);

    internal static void ResetStatics() => OnUsedPower = null;
}
