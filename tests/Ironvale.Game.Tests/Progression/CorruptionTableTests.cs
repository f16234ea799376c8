/*
 * Damages a save or a preferences file before the game boots, then checks what the game starts
 * with, what it sets aside under a ".bad-" name and what it writes afterwards. Cases lists the
 * kinds of damage by label, and Damage turns a label into a file and returns its bytes for
 * comparison with the copy set aside. The damage has to be done in the prepareDataDir callback,
 * before the game reads its files. Two further tests cover saves that are still valid JSON and
 * preferences that begin with a byte order mark.
 */
using System.Text;

namespace Ironvale.Game.Tests.Progression;

/// <summary>Every kind of damage a save or a preferences file can come to, one row each: the real game starts on it
/// without a fault, keeps the bad file aside byte for byte, takes the backup when it holds a record, and is saved and
/// read cleanly from then on.</summary>
public sealed class CorruptionTableTests
{
    /// <summary>Gems in the backup of the rows that have one, so a restored backup is told from a new player.</summary>
    private const int BackupGems = 777;

    /// <summary>
    /// The second value picks the save or the preferences, and the third must be a label that
    /// Damage knows, since it throws on others. The description identifies the row and is used in
    /// the fault message.
    /// </summary>
    public static TheoryData<string, string, string, bool> Cases => new()
    {
        // File, damage, and whether a good backup lies beside it.
        { "a save cut off by a crash", "save", "cut", true },
        { "a save of NUL bytes", "save", "nul", true },
        { "a save nested a thousand deep", "save", "deep", true },
        { "a save of 10 MB", "save", "huge", true },
        { "a save with a field of the wrong type", "save", "wrong type", true },
        { "a save that is not UTF-8", "save", "not utf-8", true },
        { "a save with a lone surrogate", "save", "surrogate", true },
        { "an empty save", "save", "empty", true },
        { "a save that holds null", "save", "null", true },
        { "a directory named like the save", "save", "dir", true },
        { "a FIFO named like the save", "save", "fifo", true },
        { "a save linked to /dev/zero", "save", "zero", true },
        { "a damaged save and no backup", "save", "cut", false },
        { "an empty save and no backup", "save", "empty", false },
        { "preferences that are not UTF-8", "prefs", "not utf-8", false },
        { "preferences with a lone surrogate", "prefs", "surrogate", false },
        { "preferences cut off by a crash", "prefs", "cut", false },
        { "preferences of NUL bytes", "prefs", "nul", false },
        { "a directory named like the preferences", "prefs", "dir", false },
        { "a FIFO named like the preferences", "prefs", "fifo", false },
        { "preferences linked to /dev/zero", "prefs", "zero", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TheGameStartsKeepsTheBadFileAsideAndRestoresAGoodBackup(string description, string file, string damage, bool backup)
    {
        var name = file == "save" ? PlayerDataFile.FileName : PlayerPrefs.FileName;
        // Filled in by the boot callback. It stays null for a directory, a FIFO or a device link,
        // which have no fixed bytes to compare.
        byte[]? bad = null;

        // A FIFO that is opened for reading would hang the start for ever: the boot gets a time limit.
        using var game = await Task.Run(() => GameFixture.Boot(prepareDataDir: dir =>
        {
            if (backup)
            {
                // The backup is written as a proper record, so it is a file the game can accept
                // when the main one fails.
                File.WriteAllBytes(Path.Combine(dir, PlayerDataFile.FileName + ".bak"), JsonRecord.Write(new ThePlayerData { iPlayerGem = BackupGems }));
            }

            bad = Damage(Path.Combine(dir, name), damage, file);
        })).WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        // Further frames are run so that a fault that shows up only after the start is recorded
        // too.
        game.Step(10);

        Assert.True(game.Host.World.Errors.Count == 0, description + ": " + string.Join("\n", game.Host.World.Errors));
        // Single demands exactly one file set aside: none means the bad file was lost, and two
        // mean it was handled twice.
        var aside = Assert.Single(Directory.GetFileSystemEntries(game.DataDir, name + ".bad-*"));
        if (bad is not null)
        {
            Assert.Equal(bad, File.ReadAllBytes(aside));
        }

        // A new player has 80 gems, so 777 can only come from the backup. The preferences rows
        // have no save at all and therefore expect 80 too.
        Assert.Equal(file == "save" && backup ? BackupGems : 80, TheDataManager.THE_PLAYER_DATA.GEM);
        // The test never asks for a save, so a readable record here shows that the start itself
        // wrote one.
        var (saved, outcome) = new PlayerDataFile(Path.Combine(game.DataDir, PlayerDataFile.FileName)).Load();
        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Equal(TheDataManager.THE_PLAYER_DATA.GEM, saved!.GEM);
        if (file == "prefs")
        {
            // The defaults: music on.
            Assert.False(TheMusic.Instance!.Mute);
            PlayerPrefs.SetString("music", "mute");
            Assert.True(PlayerPrefs.Save());
            // Reload reads the file again, so the value below comes from disk and not from memory.
            PlayerPrefs.Reload();
            Assert.Equal("mute", PlayerPrefs.GetString("music"));
        }
    }

    /// <summary>
    /// Each row is still well-formed JSON, so parsing alone does not show the damage. In the second
    /// row, "0" (0x30) becomes "1" (0x31), a single bit, and the result is still a believable
    /// number of gems.
    /// </summary>
    [Theory]
    [InlineData("a key misspelt by one letter", "\"iPlayerGem\":450", "\"iPlayerGen\":450")]
    [InlineData("one bit of a digit flipped", "\"iPlayerGem\":450", "\"iPlayerGem\":451")]
    [InlineData("a field lost", "\"iPlayerGem\":450,", "")]
    public void ASaveDamagedIntoValidJsonGivesTheBackupAndIsKeptAsideWhole(string description, string from, string to)
    {
        byte[]? damaged = null;
        using var game = GameFixture.Boot(prepareDataDir: dir =>
        {
            var file = new PlayerDataFile(Path.Combine(dir, PlayerDataFile.FileName));
            Assert.True(file.Save(new ThePlayerData { iPlayerGem = 300 }));
            // The second save moves the first one into the backup, so 450 is in the main file and
            // 300 in the backup. The gem count then tells which of the two was loaded.
            Assert.True(file.Save(new ThePlayerData { iPlayerGem = 450 }));
            var text = File.ReadAllText(file.Path);
            // If the written form ever changed, Replace would find nothing and the file would stay
            // whole; this check stops the test there.
            Assert.Contains(from, text, StringComparison.Ordinal);
            damaged = Encoding.UTF8.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
            File.WriteAllBytes(file.Path, damaged);
        });
        // The start saves once per upgrade, which rotates the generations many times over.
        game.Step(30);
        TheDataManager.Instance!.SerialzerPlayerData();

        Assert.True(TheDataManager.THE_PLAYER_DATA.GEM == 300, description);
        // After all those saves there must still be one file set aside with the damaged bytes
        // unchanged, so later rotations neither overwrite it nor add another.
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, PlayerDataFile.FileName + ".bad-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(game.LogSink.Contains(LogLevel.Error, "SERIALZER: " + Path.Combine(game.DataDir, PlayerDataFile.FileName) + " is unreadable"));
        Assert.Equal(300, new PlayerDataFile(Path.Combine(game.DataDir, PlayerDataFile.FileName)).Load().Record!.GEM);
    }

    [Fact]
    public void PreferencesWithAByteOrderMarkAreTakenAsTheyAre()
    {
        // This encoding makes WriteAllText put the byte order mark in front of the JSON.
        using var game = GameFixture.Boot(prepareDataDir: dir =>
            File.WriteAllText(Path.Combine(dir, PlayerPrefs.FileName), "{\"music\":\"mute\"}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true)));

        // Music is on by default, so a muted state proves that the file was read and not replaced
        // by defaults.
        Assert.True(TheMusic.Instance!.Mute);
        Assert.Empty(Directory.GetFileSystemEntries(game.DataDir, "*.bad-*"));
    }

    /// <summary>Damages the file at <paramref name="path"/>; the bytes it now holds, or null for a special file.</summary>
    private static byte[]? Damage(string path, string damage, string file)
    {
        // A healthy file of the chosen kind, from which "cut" takes its first half.
        var whole = file == "save"
            ? Encoding.UTF8.GetBytes(PlayerDataFileTests.NewPlayerJson)
            : "{\"music\":\"mute\",\"sound\":\"no\"}"u8.ToArray();
        byte[] bytes;
        switch (damage)
        {
            case "dir":
            case "fifo":
            case "zero":
                // These are made on the file system and not written as bytes, so the method
                // returns before the write at the end.
                SpecialFiles.Make(damage, path);
                return null;
            case "cut":
                // The 29 bytes of the preferences are cut to 14, which leaves {"music":"mute and
                // so ends inside a string.
                bytes = whole[..(whole.Length / 2)];
                break;
            case "nul":
                bytes = new byte[4096];
                break;
            case "deep":
                // The brackets are balanced, so the depth of nesting is the only thing wrong with
                // the syntax.
                bytes = Encoding.UTF8.GetBytes("{\"LIST_STAR_NORMAL\":" + new string('[', 1000) + new string(']', 1000) + "}");
                break;
            case "huge":
                // One string of 10,485,760 letters in well-formed JSON, so it is the size that is
                // being tried.
                bytes = Encoding.UTF8.GetBytes("{\"LIST_ID_OF_ARCHIVEMENT\":[\"" + new string('a', 10 * 1024 * 1024) + "\"]}");
                break;
            case "wrong type":
                bytes = "{\"iPlayerGem\":\"lots\"}"u8.ToArray();
                break;
            case "not utf-8":
                // Given as raw bytes, because encoding a C# string would produce valid UTF-8.
                bytes = file == "save"
                    ? new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }
                    : new byte[] { 0x7B, 0x22, 0x6D, 0x75, 0x73, 0x69, 0x63, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D };
                break;
            case "surrogate":
                bytes = file == "save"
                    ? "{\"LIST_ID_OF_UPGRADE_SYSTEM\":[\"\\ud800\"]}"u8.ToArray()
                    : "{\"music\":\"\\ud800\"}"u8.ToArray();
                break;
            case "empty":
                bytes = [];
                break;
            case "null":
                // Valid JSON that parses without an error yet gives no record.
                bytes = "null"u8.ToArray();
                break;
            default:
                // A mistyped label in Cases fails here instead of testing a file that was never
                // damaged.
                throw new ArgumentException("no such damage: " + damage, nameof(damage));
        }

        File.WriteAllBytes(path, bytes);
        return bytes;
    }
}
