/*
 * Picks head covering; HumanoidRig paints Mane before the torso and Horns after the head.
 */
namespace Ironvale.Desktop.Art;

internal enum Headgear
{
    None,
    Bandana,
    Hood,
    Helmet,
    HornedHelmet,
    ExecutionerHood,
    Mane,
    Horns,
    Hair,
}
