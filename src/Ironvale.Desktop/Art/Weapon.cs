namespace Ironvale.Desktop.Art;

internal enum Weapon
{
    None,
    Axe,
    Knife,
    Sword,
    WoodenMace,
    WoodenSword,
    Mace,
    BigAxe,
    Club,
    GreatSword,
    Spear,
}

/// <summary>
/// What tells one enemy from another: plan and build from its family, colours from its variant; bosses are the
/// same picture at twice the size with a crown or horns.
/// </summary>
