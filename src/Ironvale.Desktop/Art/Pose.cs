namespace Ironvale.Desktop.Art;

/// <summary>The pictures of every enemy and unit: standing, two step poses and the strike.</summary>
internal enum Pose
{
    Idle,
    Walk0,
    Walk1,
    Attack,
}
