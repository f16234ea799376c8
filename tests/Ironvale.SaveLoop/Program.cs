// Saves the player record as fast as it can until it is killed, so that a test can kill it at an arbitrary instant
// and check that the save file is still readable. Each saved record is internally consistent (see Checksum), so a
// file mixing two saves would show. Gives up by itself after a while in case nobody kills it.
// With "checkin", it collects the daily gifts instead, one calendar day after another (see CheckInLoop); with "heroes",
// it wins battles one after another, each paying the hero's experience (see HeroLoop).
// Usage: Ironvale.SaveLoop <data directory>
//        Ironvale.SaveLoop checkin <data directory>
//        Ironvale.SaveLoop heroes <data directory>
if (args.Length == 2 && args[0] == "checkin")
{
    return Ironvale.SaveLoop.CheckInLoop.Run(args[1]);
}

if (args.Length == 2 && args[0] == "heroes")
{
    return Ironvale.SaveLoop.HeroLoop.Run(args[1]);
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Ironvale.SaveLoop [checkin|heroes] <data directory>");
    return 2;
}

// Wall-clock milliseconds after which the loop ends on its own.
const long LifetimeMilliseconds = 60_000;

// Achievement entries added to every save, about 50 bytes each.
const int PaddingEntries = 8_000;

Storage.Initialise(args[0]);
var file = PlayerDataFile.InDataDirectory();
var (loaded, outcome) = file.Load();
var data = loaded ?? new ThePlayerData();
// A save of several hundred kilobytes takes long enough to write that a kill lands inside a write now and then.
while (data.LIST_ID_OF_ARCHIVEMENT.Count < PaddingEntries)
{
    data.SetActiveOfArchivement("padding_to_widen_the_write_window_" + data.LIST_ID_OF_ARCHIVEMENT.Count, true);
}

Console.Out.WriteLine("ready " + outcome);
Console.Out.Flush();

var deadline = Environment.TickCount64 + LifetimeMilliseconds;
while (Environment.TickCount64 < deadline)
{
    data.iPlayerGem++;
    // The star list grows and shrinks so that consecutive files differ in length as well as content.
    if (data.LIST_STAR_NORMAL.Count >= 300)
    {
        data.LIST_STAR_NORMAL.Clear();
    }

    data.LIST_STAR_NORMAL.Add((data.iPlayerGem % 3) + 1);
    data.iPlayerScore = Checksum(data);
    if (!file.Save(data))
    {
        return 1;
    }
}

return 0;

static int Checksum(ThePlayerData data) => unchecked((data.iPlayerGem * 7) + data.LIST_STAR_NORMAL.Count);
