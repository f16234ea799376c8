namespace Ironvale.Engine.Services;

/// <summary>Another running copy of the game holds the data directory.</summary>
public sealed class DataDirectoryInUseException : IOException
{
    public DataDirectoryInUseException(string directory)
        : base($"Ironvale is already running with the data directory {directory}")
    {
        Directory = directory;
    }

    public string Directory { get; }
}
