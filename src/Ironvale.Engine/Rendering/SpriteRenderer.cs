namespace Ironvale.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform. Higher sorting orders draw later (on top); within one order a
/// smaller depth (z) draws in front.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public int sortingOrder;

    /// <summary>Seconds of real time left for a white hit flash; the backend draws the sprite brightened meanwhile.</summary>
    public float flashTime;

    internal override void OnAddedToWorld(World world) => world.Sprites.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.Sprites.Remove(this);
}
