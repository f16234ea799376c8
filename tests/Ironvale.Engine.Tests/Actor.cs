namespace Ironvale.Engine.Tests;

/// <summary>A component with no callbacks of its own, to own timers and routines without adding calls to the log.</summary>
public sealed class Actor : Component
{
    public static Actor On(string name, Transform? parent = null) => new GameObject(name, parent).AddComponent<Actor>();
}
