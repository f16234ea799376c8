namespace Ironvale.Game.Enemies;

/// <summary>A unit on foot that stops a walker and that the walker strikes back: a soldier of the reinforcement skill,
/// or the hero.</summary>
public interface IMeleeOpponent
{
    /// <summary>Where it stands, world units.</summary>
    Vector2 GetCurrentPos();

    /// <summary>Takes a blow of a walker's counter-attack.</summary>
    void ReduceHP(int _damage);

    /// <summary>It can no longer be fought: gone from the map, fallen or dead.</summary>
    bool IsOutOfFight { get; }
}
