namespace Ironvale.Engine;

/// <summary>Templates by resource path ("Levels/LEVEL_1"). Providers are asked in the order they were added.</summary>
public static class Resources
{
    private static readonly List<Func<string, Template?>> Providers = new();

    public static void AddProvider(Func<string, Template?> provider) => Providers.Add(provider);

    /// <summary>The template at the path, or null when no provider has one.</summary>
    public static Template? Load(string path)
    {
        foreach (var provider in Providers)
        {
            var t = provider(path);
            if (t is not null)
            {
                return t;
            }
        }

        return null;
    }

    internal static void ClearProviders() => Providers.Clear();
}
