using Ironvale.Engine.Services;

namespace Ironvale.Engine;

/// <summary>Scenes by name. Each is built by a registered builder; a load replaces the current scene at the end of the
/// frame, and roots marked to survive loads stay.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    public static void RegisterScene(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool HasScene(string name) => Builders.ContainsKey(name);

    /// <summary>Forgets a scene, as if the build had none of that name.</summary>
    public static void UnregisterScene(string name) => Builders.Remove(name);

    /// <summary>Requests a load; it happens after this frame's deferred destroys. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"LoadScene: no scene named '{name}'.");
            return;
        }

        World.Current.PendingSceneLoad = name;
    }

    public static Scene GetActiveScene() => World.Current.ActiveScene;

    internal static Action<Scene>? GetBuilder(string name) => Builders.TryGetValue(name, out var b) ? b : null;

    internal static void ClearRegistrations() => Builders.Clear();
}
