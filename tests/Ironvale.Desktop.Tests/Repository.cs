namespace Ironvale.Desktop.Tests;

/// <summary>The checkout the tests were built from, for tests that read its files.</summary>
internal static class Repository
{
    /// <summary>The folder holding Ironvale.sln, above the tests' own.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Ironvale.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("no Ironvale.sln above " + AppContext.BaseDirectory);
    }
}
