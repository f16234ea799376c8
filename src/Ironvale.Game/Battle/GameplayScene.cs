namespace Ironvale.Game;

/// <summary>Builds the battle scene: camera, template registry, enemy pools, HUD and the controller that loads the
/// level.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var camera = GameObject.Create("Main Camera", null, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.orthographicSize = 5f;

        new GameObject("TheObjPoolingManager").AddComponent<TheObjPoolingManager>();
        new GameObject("TheEnemyPooling").AddComponent<TheEnemyPooling>();
        var hud = new GameObject("UIGameplay").AddComponent<UIGameplay>();
        hud.objLastWave = new GameObject("LastWave", hud.transform);
        hud.objLastWave.SetActive(false);
        new GameObject("MainCode_Gameplay").AddComponent<MainCode_Gameplay>();
    }
}
