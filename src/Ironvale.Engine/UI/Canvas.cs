using System.Numerics;
using Ironvale.Engine.Rendering;

namespace Ironvale.Engine.UI;

/// <summary>A screen-space interface layer laid out on a 1920×1080 reference canvas, scaled to the letterboxed view.
/// Higher sorting orders draw over lower ones and receive the pointer first.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    public int sortingOrder;

    /// <summary>The camera the canvas was handed; informative, the canvas always covers the letterboxed view.</summary>
    public Camera? worldCamera;

    internal override void OnAddedToWorld(World world) => world.Canvases.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.Canvases.Remove(this);
}
