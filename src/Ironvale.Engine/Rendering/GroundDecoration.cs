using System.Numerics;

namespace Ironvale.Engine.Rendering;

/// <summary>A landmark painted into a level's ground: its kind's name, where it stands (world units), its size as a
/// factor of the kind's own and its turn in degrees.</summary>
public readonly record struct GroundDecoration(string Kind, Vector2 At, float Size, float Angle);
