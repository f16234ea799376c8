namespace Ironvale.Game.Shared;

/// <summary>Sorting orders of the world's layers; within one layer a smaller depth (z = y) draws in front.</summary>
public static class SortingOrders
{
    /// <summary>Marks on the ground: blood stains, crack holes, ponds, spots.</summary>
    public const int GroundDecal = -10;

    /// <summary>Towers, enemies and soldiers, ordered by height.</summary>
    public const int Units = 0;

    public const int Projectiles = 20;

    public const int Effects = 30;

    public const int WaveMark = 90;

    public const int WaveMarkText = 100;
}
