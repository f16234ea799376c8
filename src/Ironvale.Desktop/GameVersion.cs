using System.Reflection;

namespace Ironvale.Desktop;

/// <summary>The game's version, as the build stamped it on this assembly.</summary>
public static class GameVersion
{
    /// <summary>The full version: the release number, then "+" and the source revision when the build knew it.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>The release number alone, without the source revision.</summary>
    public static string Release { get; } = Text.Split('+')[0];
}
