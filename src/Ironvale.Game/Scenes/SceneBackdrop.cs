using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes;

/// <summary>The painted land behind a screen that is not a battle: the scene's camera, named "Main Camera" as the
/// popup layer looks for it, over a field of one map kind with a road winding across it, painted once by the
/// backend like a level's ground.</summary>
public static class SceneBackdrop
{
    public static Camera Build(TheEnumManager.KIND_OF_MAPS _kind, int _seed, params Vector2[] _road)
    {
        var camera = SceneKit.MainCamera();
        var ground = new GameObject("Ground").AddComponent<GroundRenderer>();
        ground.mapKind = (int)_kind;
        ground.seed = _seed;
        if (_road.Length >= 2)
        {
            ground.roads.Add(_road);
        }

        return camera;
    }
}
