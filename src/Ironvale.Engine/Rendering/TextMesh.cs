namespace Ironvale.Engine.Rendering;

/// <summary>Text placed in the world at its object's transform, centred. <see cref="fontSize"/> is in points where
/// <see cref="characterSize"/> world units make one point.</summary>
public sealed class TextMesh : Component
{
    public string text = string.Empty;
    public int fontSize = 40;
    public float characterSize = 0.01f;
    public Color color = Color.white;
    public int sortingOrder;

    internal override void OnAddedToWorld(World world) => world.TextMeshes.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.TextMeshes.Remove(this);
}
