namespace Ironvale.Game.Scenes.Upgrade;

/// <summary>How one upgrade shows on the upgrade screen: the picture of what it improves, the small sign of how
/// (damage, range, price...) in the picture's corner, and its place in the grid (0-based, from the top left).</summary>
public readonly record struct UpgradeTile(string Picture, string Glyph, int Column, int Row);
