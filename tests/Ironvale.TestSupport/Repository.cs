namespace Ironvale.TestSupport;

/// <summary>The checkout the tests were built from, for tests that read its documents.</summary>
public static class Repository
{
    /// <summary>The folder holding Ironvale.sln, found upwards from the test's build folder.</summary>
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
