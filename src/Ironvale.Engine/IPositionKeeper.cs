using System.Numerics;

namespace Ironvale.Engine;

/// <summary>Holds the local positions of some transforms in its own columns, for a pass that moves thousands of them
/// every frame and would otherwise write to objects all over the heap. While it keeps a transform's position, the
/// transform reads it from here.</summary>
public interface IPositionKeeper
{
    /// <summary>The local position kept under <paramref name="key"/>.</summary>
    Vector3 PositionOf(int key);

    /// <summary>A count that changes whenever the position under <paramref name="key"/> does, so the transform knows
    /// when its world matrix is out of date.</summary>
    int VersionOf(int key);

    /// <summary>The transform kept under <paramref name="key"/> took its position back: it was set from outside, or
    /// the transform got a parent.</summary>
    void Released(int key);
}
