/*
 * Selects the shape WeaponPainter.Paint draws; None matches no case there.
 */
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
