/*
 * Holds a polyline's points and look, and enters itself in the world's Lines when added to that
 * world.
 */
using System.Numerics;

namespace Ironvale.Engine.Rendering;

/// <summary>A polyline in world units, drawn as a textured strip.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[2];

    public Sprite? sprite;
    public Color color = Color.white;
    public float width = 0.1f;
    public int sortingOrder;

    public int positionCount
    {
        get => _positions.Length;
        // Growing keeps the existing points and appends zero ones; shrinking drops the tail, and a
        // negative count becomes zero.
        set
        {
            if (value != _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(0, value));
            }
        }
    }

    /// <summary>
    /// The index must be below positionCount, so set the count first.
    /// </summary>
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    internal override void OnAddedToWorld(World world) => world.Lines.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.Lines.Remove(this);
}
