namespace Ironvale.Game.Shared;

/// <summary>The battle's object layers. Enemies carry colliders for the tower shots and the skills' trigger areas, but
/// a tap meant for a spot, a tower, a wave mark or an armed skill must go through them to what lies beneath.</summary>
public static class Layers
{
    /// <summary>Walking enemies.</summary>
    public const int Enemies = 8;

    /// <summary>Every layer a tap on the map can land on.</summary>
    public const int Taps = ~(1 << Enemies);
}
