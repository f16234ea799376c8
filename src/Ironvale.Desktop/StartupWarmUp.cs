using Ironvale.Engine.Services;
using Ironvale.Game.Content;
using Ironvale.Game.Progression;

namespace Ironvale.Desktop;

/// <summary>
/// Work of the game's boot that needs no window and no world, begun on a worker thread while the window opens and
/// the pictures are painted: the authored tables are parsed into the process's cache that the data manager copies
/// from, and the serializer learns the save's and a level file's shapes (its first use of a type costs far more
/// than reading one file). Nothing here changes what the game does; it only does some of it earlier.
/// </summary>
internal static class StartupWarmUp
{
    public static Task Begin(StartupClock clock)
    {
        return Task.Run(() =>
        {
            using (clock.Measure("content tables (worker)"))
            {
                try
                {
                    ContentTables.ForDirectory(ContentPaths.Data);
                    JsonRecord.Read<ThePlayerData>(JsonRecord.Write(new ThePlayerData()));
                    if (LevelCatalog.CountLevels() > 0)
                    {
                        LevelLoader.Load(LevelCatalog.PathOf(1));
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The boot reads the same files again and reports their faults where the player's log expects them.
                    Log.Warning($"Desktop: warming up the content reader failed: {e.Message}");
                }
            }
        });
    }
}
