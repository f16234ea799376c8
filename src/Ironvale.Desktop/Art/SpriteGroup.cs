namespace Ironvale.Desktop.Art;

/// <summary>Which atlas pages a sprite lands on: world pictures and interface pictures are drawn in separate passes.</summary>
internal enum SpriteGroup
{
    World,
    Ui,
}
