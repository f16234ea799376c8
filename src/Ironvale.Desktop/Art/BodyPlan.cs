namespace Ironvale.Desktop.Art;

/// <summary>Body plan of an enemy family.</summary>
internal enum BodyPlan
{
    Humanoid,
    Beast,
    Beetle,
    Snail,
    Spider,
    Bat,
    Log,
    Airship,
}
