namespace Ironvale.Engine.Services;

/// <summary>The three folders of the game's files: the save's, the settings', the log's (see <see cref="Storage"/>).</summary>
internal readonly record struct StorageLayout(string Data, string Config, string State);
