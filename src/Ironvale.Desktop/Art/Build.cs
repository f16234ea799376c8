namespace Ironvale.Desktop.Art;

/// <summary>Build of a humanoid body.</summary>
internal enum Build
{
    Normal,
    Fat,
    Armoured,
    Skeleton,
    Hunched,
    Brute,
}
