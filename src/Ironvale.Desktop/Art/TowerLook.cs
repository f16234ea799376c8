namespace Ironvale.Desktop.Art;

/// <summary>How one tower kind looks: the painter of its body above the shared foundation, and how tall the picture
/// stands above the pivot (<see cref="BodyShare"/> of the level's body height plus <see cref="TopFittings"/> for the
/// banner, barrel, cauldron or orb), world units.</summary>
internal sealed record TowerLook(Action<Pen, TowerLevelStyle> Paint, float BodyShare, float TopFittings);
