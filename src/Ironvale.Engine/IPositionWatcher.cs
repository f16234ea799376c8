namespace Ironvale.Engine;

/// <summary>Keeps its own copy of some transforms' local positions, for a pass that would otherwise read them back
/// from objects all over the heap every frame; told when a copy may have gone stale.</summary>
public interface IPositionWatcher
{
    /// <summary>The local position or the parent of the transform watched under <paramref name="key"/> changed.</summary>
    void PositionChanged(int key);
}
