namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Opens the screens around the battles for a player who has won a given number of stars on each
/// difficulty, and reads what they show.</summary>
public static class ScreenKit
{
    /// <summary>Boots straight into a scene with a save whose star totals per difficulty are the given ones, and runs
    /// the frames in which the scene starts; when <paramref name="settle"/>, also the fifth of a second in which its
    /// delayed first moves happen.</summary>
    public static GameFixture Open(TheEnumManager.SCENE scene, int normal = 0, int hard = 0, int nightmate = 0, Action<ThePlayerData>? prepare = null, bool settle = true)
    {
        var game = GameFixture.Boot(scene.ToString(), prepareDataDir: dir => WritePlayer(dir, normal, hard, nightmate, prepare));
        game.Step(2);
        if (settle)
        {
            game.StepSeconds(0.2f);
        }

        return game;
    }

    /// <summary>Whether the save file on disk holds the upgrade as bought (false when there is no file).</summary>
    public static bool SavedAsBought(TheEnumManager.UPGRADE upgrade) =>
        File.Exists(DataRecords.Data.PATH_OF_PLAYER_DATA_XML) && DataRecords.ReadSave().GetActiveOfUpgradeSystem(upgrade.ToString());

    /// <summary>Writes a save whose levels hold the given star totals: as many levels as the largest total needs, three
    /// stars each until a total runs out (none at all for a new player).</summary>
    public static void WritePlayer(string dir, int normal, int hard, int nightmate, Action<ThePlayerData>? prepare = null)
    {
        var levels = (Math.Max(normal, Math.Max(hard, nightmate)) + 2) / 3;
        var data = new ThePlayerData();
        data.LIST_STAR_NORMAL.AddRange(Spread(normal, levels));
        data.LIST_STAR_HARD.AddRange(Spread(hard, levels));
        data.LIST_STAR_NIGHTMATE.AddRange(Spread(nightmate, levels));
        prepare?.Invoke(data);
        File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(data));
    }

    /// <summary>A label's text with its line breaks read as the spaces they replaced.</summary>
    public static string Flat(Text? text) => (text?.text ?? throw new InvalidOperationException("No label.")).Replace('\n', ' ');

    private static IEnumerable<int> Spread(int total, int levels)
    {
        for (var i = 0; i < levels; i++)
        {
            var stars = Math.Clamp(total - (3 * i), 0, 3);
            yield return stars;
        }
    }
}
