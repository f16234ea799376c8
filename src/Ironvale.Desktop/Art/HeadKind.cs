/*
 * Picks the head HumanoidRig paints; Bear, Ape and Wolf also fur the limbs.
 */
namespace Ironvale.Desktop.Art;

internal enum HeadKind
{
    Human,
    Skull,
    Ghoul,
    Wolf,
    Bear,
    Ape,
}
