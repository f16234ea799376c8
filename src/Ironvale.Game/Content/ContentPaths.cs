namespace Ironvale.Game.Content;

/// <summary>Where the authored content lives: the "content" folder beside the game's assemblies.</summary>
public static class ContentPaths
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string Data => Path.Combine(Root, "data");
}
