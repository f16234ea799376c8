/*
 * Checks how PlayerDataFile saves and loads the player record, using real files in a temporary
 * directory. Most tests put bytes at the save, backup or checksum path, call Load, and then
 * compare the returned record, the LoadOutcome, the files left in the directory and the log lines.
 * Because a save turns the previous file into the backup, tests that need a good backup save twice
 * before they damage the main file. xUnit makes a new instance for each test, so directory, log
 * and file are not shared between them. NewPlayerJson and PlayedRecord are internal because
 * TheDataManagerTests builds on them too.
 */
using System.Text;

namespace Ironvale.Game.Tests.Progression;

public sealed class PlayerDataFileTests : IDisposable
{
    /// <summary>The whole save of a new player, byte for byte: the key order and encodings are the file format.</summary>
    internal const string NewPlayerJson =
        "{\"GAME_DIFFICUFT\":0,\"TESTING_MODE\":false,"
        + "\"UnlockTower_RocketLaucher\":false,\"UnlockTower_Poison\":false,\"UnlockTower_Thunder\":false,"
        + "\"UnlockTower_Archer\":false,\"UnlockTower_Mage\":false,\"UnlockTower_Cannonner\":false,\"UnlockTower_Gunner\":false,"
        + "\"iPlayerGem\":80,\"iCurrentLevel\":0,"
        + "\"LIST_STAR_NORMAL\":[],\"LIST_STAR_HARD\":[],\"LIST_STAR_NIGHTMATE\":[],"
        + "\"iSkillGuardian\":2,\"iSkillFreeze\":2,\"iSkillBoomFromSky\":2,\"iSkillMineOnRoad\":2,\"iSkillPoison\":2,"
        + "\"LIST_ID_OF_UPGRADE_SYSTEM\":[],\"LIST_VALUE_OF_UPGRADE_SYSTEM\":[],"
        + "\"iNumberOfGiftsReceived\":0,\"iCurrentYear\":0,\"iCurrentDayOfYear\":0,"
        + "\"CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL\":0,\"CURRENT_LEVEL_DIFFICUFT_MODE_HARD\":0,\"CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE\":0,"
        + "\"iNumberOfTimePlayed_ModeNormal\":0,\"iNumberOfTimePlayed_ModeHard\":0,\"iNumberOfTimePlayed_ModeNightmate\":0,"
        + "\"iNumberOfWinning_1star_ModeNormal\":0,\"iNumberOfWinning_2star_ModeNormal\":0,\"iNumberOfWinning_3star_ModeNormal\":0,"
        + "\"iNumberOfWinning_1star_ModeHard\":0,\"iNumberOfWinning_2star_ModeHard\":0,\"iNumberOfWinning_3star_ModeHard\":0,"
        + "\"iNumberOfWinning_1star_ModeNightmate\":0,\"iNumberOfWinning_2star_ModeNightmate\":0,\"iNumberOfWinning_3star_ModeNightmate\":0,"
        + "\"iNumberOfDefeat_ModeNormal\":0,\"iNumberOfDefeat_ModeHard\":0,\"iNumberOfDefeat_ModeNightmate\":0,"
        + "\"LIST_ID_OF_ARCHIVEMENT\":[],\"LIST_VALUE_OF_ARCHIVEMENT\":[],\"iPlayerScore\":0}";

    /// <summary>
    /// Initialised before the constructor body runs, so the directory exists and the log is being
    /// captured by the time the PlayerDataFile is made.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();
    private readonly PlayerDataFile _file;

    public PlayerDataFileTests()
    {
        _file = new PlayerDataFile(_dir.File("PlayerData.json"));
    }

    /// <summary>
    /// Detaches the log sink first, then removes the directory with the saves, backups and
    /// kept-aside files the test left in it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Compares raw bytes instead of File.ReadAllText, which would swallow a byte-order mark and
    /// let the test pass with one in the file.
    /// </summary>
    [Fact]
    public void ANewPlayerIsWrittenAsTheExactCompactRecordWithoutAByteOrderMark()
    {
        Assert.True(_file.Save(new ThePlayerData()));

        var bytes = File.ReadAllBytes(_file.Path);
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal(NewPlayerJson, Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// Byte equality after a round trip shows that Load loses nothing Save writes. The single
    /// values are checked as well, because a fault that dropped the same field on both saves would
    /// still give equal bytes.
    /// </summary>
    [Fact]
    public void ASaveReadBackAndSavedAgainIsByteIdentical()
    {
        var data = PlayedRecord();
        _file.Save(data);
        var first = File.ReadAllBytes(_file.Path);

        var (loaded, outcome) = _file.Load();
        _file.Save(loaded!);

        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Equal(first, File.ReadAllBytes(_file.Path));
        Assert.Equal(123, loaded!.GEM);
        // The list is indexed by level: SetStar(0, 3) and SetStar(1, 2) in PlayedRecord give [3,
        // 2].
        Assert.Equal(new[] { 3, 2 }, loaded.LIST_STAR_NORMAL);
        Assert.True(loaded.GetActiveOfUpgradeSystem("TowerMagic_MoreDamage"));
        Assert.Equal(TheEnumManager.DIFFICUFT.Nightmate, loaded.GAME_DIFFICUFT);
        Assert.Equal(TheEnumManager.LEVEL_DIFFICIFT.Level_4, loaded.CURRENT_LEVEL_DIFFICUFT_MODE_HARD);
    }

    /// <summary>
    /// The text gets three extra keys in front of the first real one. GEM is the name of the C#
    /// property, not of a file key, so its 999 must be ignored and the 80 under iPlayerGem kept. No
    /// checksum list exists here, as nothing was saved before, so the edited text is not refused
    /// for its hash.
    /// </summary>
    [Fact]
    public void KeysThisBuildDoesNotKnowAreLoggedAndTheFileCopiedAsideBeforeTheNextSaveDropsThem()
    {
        var text = NewPlayerJson.Replace("{\"GAME", "{\"version\":3,\"GEM\":999,\"extra\":{\"a\":[1]},\"GAME", StringComparison.Ordinal);
        File.WriteAllText(_file.Path, text);

        var (data, outcome) = _file.Load();
        _file.Save(data!);

        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Equal(80, data!.GEM);
        Assert.Equal(NewPlayerJson, File.ReadAllText(_file.Path));
        var copy = Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.unknown-keys-*"));
        Assert.Equal(text, File.ReadAllText(copy));
        Assert.True(_log.Contains(LogLevel.Warning, "holds keys this build does not know (version, GEM, extra)"));
        Assert.True(_log.Contains(LogLevel.Warning, copy));
        // Unknown keys are no damage: the file gets an unknown-keys copy but is not kept aside as
        // bad.
        Assert.Empty(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
    }

    /// <summary>
    /// A missing file is an outcome of its own with a null record, so a caller can tell a first
    /// start from a damaged save.
    /// </summary>
    [Fact]
    public void NoFileGivesNoRecordAndItsOwnLogLine()
    {
        var (data, outcome) = _file.Load();

        Assert.Null(data);
        Assert.Equal(LoadOutcome.NoFile, outcome);
        Assert.True(_log.Contains("SERIALZER: NO FILE EXITS"));
    }

    /// <summary>
    /// Covers files that can be read but hold no record. A lone byte-order mark must count as empty
    /// and give the same log line as zero bytes, while JSON null has a line of its own.
    /// </summary>
    [Theory]
    [InlineData("", "ReadAllText: GET PLAYER DATA is Null!", Label = "empty")]
    [InlineData("\uFEFF", "ReadAllText: GET PLAYER DATA is Null!", Label = "only a byte-order mark")]
    [InlineData("null", "SERIALZER: GET PLAYER DATA is Null!", Label = "JSON null")]
    public void AFileWithoutARecordIsKeptAsideAndAGoodBackupIsRestored(string content, string logLine)
    {
        // Written as raw bytes so that the file holds exactly the content of the row; the same
        // array is later compared with the file kept aside.
        var bytes = new UTF8Encoding(false).GetBytes(content);
        File.WriteAllBytes(_file.Path, bytes);
        File.WriteAllBytes(_file.BackupPath, JsonRecord.Write(new ThePlayerData { iPlayerGem = 999 }));

        var (data, outcome) = _file.Load();

        Assert.Equal(LoadOutcome.RestoredFromBackup, outcome);
        Assert.Equal(999, data!.GEM);
        Assert.True(_log.Contains(LogLevel.Error, logLine));
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The player's progress is the save again, so the next saves cannot push it out of the backup.
        Assert.Equal(999, _file.Load().Record!.GEM);
        // Two saves move the generations on twice. The backup can only still hold 999 if the
        // restored record, and not the empty file, took the place of the save.
        _file.Save(data);
        _file.Save(data);
        Assert.Equal(999, JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(_file.BackupPath))!.GEM);
    }

    /// <summary>
    /// Without a backup both files lead to a new player's record, but the outcomes differ: zero
    /// bytes give Empty, JSON null gives NewPlayer. In both cases the file is still kept aside.
    /// </summary>
    [Theory]
    [InlineData("", LoadOutcome.Empty, "ReadAllText: GET PLAYER DATA is Null!", Label = "empty")]
    [InlineData("null", LoadOutcome.NewPlayer, "SERIALZER: GET PLAYER DATA is Null!", Label = "JSON null")]
    public void AFileWithoutARecordAndNoBackupStartsANewPlayer(string content, LoadOutcome expected, string logLine)
    {
        File.WriteAllText(_file.Path, content, new UTF8Encoding(false));

        var (data, outcome) = _file.Load();

        Assert.Equal(expected, outcome);
        Assert.Equal(NewPlayerJson, JsonRecord.WriteString(data));
        Assert.True(_log.Contains(LogLevel.Error, logLine));
        Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
    }

    /// <summary>
    /// The record returned for an empty file must be complete enough to save, so one load and one
    /// save bring the file back to the full new-player text.
    /// </summary>
    [Fact]
    public void AfterAnEmptyFileTheNextSaveWritesAFullRecord()
    {
        File.WriteAllText(_file.Path, "");
        var (data, _) = _file.Load();

        _file.Save(data!);

        Assert.Equal(NewPlayerJson, File.ReadAllText(_file.Path));
    }

    /// <summary>
    /// Each row pairs file content with a fragment of the log line that must name the cause. Rows
    /// built with Edited change one spot of an otherwise valid record, so only that fault can
    /// explain the refusal: with stars [3,7] the message has to point at index 1 and the value 7.
    /// The size limit in the message, 1048576, is 1024 * 1024 bytes.
    /// </summary>
    public static TheoryData<byte[], string> UnreadableFiles => new()
    {
        Row("not JSON", Encoding.UTF8.GetBytes("{\"iPlayerGem\":80,"), "not valid JSON"),
        Row("cut off by a crash", Encoding.UTF8.GetBytes(NewPlayerJson[..200]), "not valid JSON"),
        Row("wrong type for a field", Encoding.UTF8.GetBytes("{\"iPlayerGem\":\"lots\"}"), "iPlayerGem: expected a number"),
        Row("null for a list", Encoding.UTF8.GetBytes("{\"LIST_STAR_NORMAL\":null}"), "LIST_STAR_NORMAL: expected an array"),
        Row("not UTF-8", new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }, "not valid JSON"),
        Row("larger than 1 MiB", LargeFile(), "larger than 1048576"),
        Row("a thousand arrays deep", Encoding.UTF8.GetBytes("{\"LIST_STAR_NORMAL\":" + new string('[', 1000) + new string(']', 1000) + "}"), "not valid JSON"),
        Row("a lone surrogate in a text", Encoding.UTF8.GetBytes("{\"LIST_ID_OF_UPGRADE_SYSTEM\":[\"\\ud800\"]}"), "LIST_ID_OF_UPGRADE_SYSTEM"),
        Row("a field left out", Edited("\"iPlayerGem\":80,", ""), "iPlayerGem: missing"),
        Row("a key misspelt by one letter", Edited("\"iPlayerGem\"", "\"iPlayerGen\""), "iPlayerGem: missing"),
        Row("a key given twice", Edited("\"iPlayerGem\":80", "\"iPlayerGem\":80,\"iPlayerGem\":5000"), "iPlayerGem: given twice"),
        Row("only some of the fields", Encoding.UTF8.GetBytes("{\"iPlayerGem\":500,\"LIST_STAR_NORMAL\":[1]}"), "GAME_DIFFICUFT: missing"),
        Row("a star count no battle gives", Edited("\"LIST_STAR_NORMAL\":[]", "\"LIST_STAR_NORMAL\":[3,7]"), "LIST_STAR_NORMAL[1]: 7 stars"),
        Row("a level index below the first", Edited("\"iCurrentLevel\":0", "\"iCurrentLevel\":-4"), "iCurrentLevel: -4 is below 0"),
    };

    /// <summary>
    /// Puts the label first so the table reads as a list of cases; the label only names the test
    /// case and is not passed to the test method.
    /// </summary>
    private static TheoryDataRow<byte[], string> Row(string label, byte[] content, string reason) => new(content, reason) { Label = label };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheBackupIsUsed(byte[] content, string reason)
    {
        // The first save creates the file and the second turns it into the backup. With one save
        // there would be nothing to restore after the overwrite below.
        _file.Save(PlayedRecord());
        _file.Save(PlayedRecord());
        File.WriteAllBytes(_file.Path, content);

        var (data, outcome) = _file.Load();

        Assert.Equal(LoadOutcome.RestoredFromBackup, outcome);
        Assert.Equal(123, data!.GEM);
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
        // The name must end in eight digits, T, nine digits and Z, so nothing may follow the time
        // stamp when no other kept file has that name.
        Assert.Matches(@"/PlayerData\.json\.bad-\d{8}T\d{9}Z$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The checksum list does not know these bytes either, yet the log must still give the
        // specific reason, which tells more than a failed checksum.
        Assert.True(_log.Contains(LogLevel.Error, reason));
        Assert.True(_log.Contains(LogLevel.Error, aside));
        // The good record is the save again, and the backup stays a good generation.
        Assert.Equal(LoadOutcome.Loaded, _file.Load().Outcome);
        // Both generations were the same PlayedRecord, so equal bytes mean the restore put the
        // good record back as the save and left the backup undamaged.
        Assert.Equal(File.ReadAllBytes(_file.BackupPath), File.ReadAllBytes(_file.Path));
    }

    /// <summary>
    /// Only a backup that is broken JSON gets a bad copy of its own; an empty one or one holding
    /// null is passed over without that. A null argument means no backup file is written.
    /// </summary>
    [Theory]
    [InlineData("{broken", true, Label = "the backup is unreadable too")]
    [InlineData("", false, Label = "the backup is empty")]
    [InlineData("null", false, Label = "the backup holds null")]
    [InlineData(null, false, Label = "there is no backup")]
    public void WhenTheBackupFailsAsWellANewPlayerStarts(string? backup, bool backupKeptAside)
    {
        File.WriteAllText(_file.Path, "[not a record]");
        if (backup is not null)
        {
            File.WriteAllText(_file.BackupPath, backup);
        }

        var (data, outcome) = _file.Load();

        Assert.Equal(LoadOutcome.NewPlayer, outcome);
        Assert.Equal(NewPlayerJson, JsonRecord.WriteString(data));
        Assert.True(_log.Contains(LogLevel.Error, "SERIALZER: GET PLAYER DATA is Null!"));
        // The bad file has been moved away and Load writes nothing in its place; the new player
        // reaches the disk with the next save.
        Assert.False(File.Exists(_file.Path));
        Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
        Assert.Equal(backupKeptAside ? 1 : 0, Directory.GetFiles(_dir.Path, "PlayerData.json.bak.bad-*").Length);
    }

    /// <summary>
    /// Three loads in quick succession can fall on the same time stamp, so the name has to be made
    /// unique in some other way or an earlier file would be lost.
    /// </summary>
    [Fact]
    public void AFileKeptAsideNeverOverwritesAnEarlierOne()
    {
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(_file.Path, "broken " + i);
            _file.Load();
        }

        // Sorted by content because Directory.GetFiles promises no order.
        var kept = Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept);
    }

    /// <summary>
    /// Changes iPlayerGem between two saves of the same object: 81 must be in the save and the
    /// untouched new-player text, with 80, in the backup.
    /// </summary>
    [Fact]
    public void EachSaveKeepsThePreviousOneAsBackup()
    {
        var data = new ThePlayerData();
        _file.Save(data);
        data.iPlayerGem = 81;
        _file.Save(data);

        Assert.Contains("\"iPlayerGem\":81,", File.ReadAllText(_file.Path), StringComparison.Ordinal);
        Assert.Equal(NewPlayerJson, File.ReadAllText(_file.BackupPath));
    }

    /// <summary>
    /// Save reports failure through its return value and the log instead of throwing, and the
    /// existing file must survive untouched.
    /// </summary>
    [Fact]
    public void ARefusedSaveReturnsFalseAndKeepsTheLastGoodFile()
    {
        // The longest name the file system takes: the save fits, its temporary does not.
        var file = new PlayerDataFile(_dir.File(new string('p', 255)));
        File.WriteAllText(file.Path, NewPlayerJson);

        var saved = file.Save(PlayedRecord());

        Assert.False(saved);
        Assert.Equal(NewPlayerJson, File.ReadAllText(file.Path));
        Assert.True(_log.Contains(LogLevel.Error, file.Path));
    }

    /// <summary>
    /// Opening or reading such an entry could block or go on without end, so Load has to notice
    /// what it is before it reads.
    /// </summary>
    [Theory]
    [InlineData("dir", Label = "a directory")]
    [InlineData("fifo", Label = "a FIFO")]
    [InlineData("zero", Label = "a link to an endless device")]
    public async Task ASaveThatIsNoRegularFileIsKeptAsideWithoutWaitingAndTheBackupIsUsed(string kind)
    {
        _file.Save(PlayedRecord());
        _file.Save(PlayedRecord());
        // The regular file has to go first, since the special entry is made under the same name.
        // The backup from the first save stays.
        File.Delete(_file.Path);
        SpecialFiles.Make(kind, _file.Path);

        // Run on another thread with a ten-second limit, so a Load that blocks on the FIFO or the
        // device fails the test instead of hanging the run.
        var (data, outcome) = await Task.Run(_file.Load).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(LoadOutcome.RestoredFromBackup, outcome);
        Assert.Equal(123, data!.GEM);
        // GetFileSystemEntries rather than GetFiles, because the entry kept aside may be a
        // directory.
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "PlayerData.json.bad-*"));
        Assert.Equal(LoadOutcome.Loaded, _file.Load().Outcome);
    }

    /// <summary>
    /// The parser and the field checks cannot see this change, so only the checksum list can reveal
    /// it. The generations differ in gems, 100 and 123, which shows which one came back.
    /// </summary>
    [Fact]
    public void ADigitChangedOnTheDiskIsNoticedTheFileKeptAsideAndTheBackupRestored()
    {
        SaveTwoGenerations();
        var bytes = File.ReadAllBytes(_file.Path);
        // One bit of the last digit of 123: the file says 122 gems and is still a whole, valid record.
        var at = Encoding.UTF8.GetString(bytes).IndexOf("\"iPlayerGem\":123", StringComparison.Ordinal) + "\"iPlayerGem\":12".Length;
        // IndexOf gives the opening quote of the key and the added length steps over everything up
        // to 12, so the index is that of the 3. 0x33 ^ 0x01 is 0x32, the digit 2.
        bytes[at] ^= 0x01;
        File.WriteAllBytes(_file.Path, bytes);

        var (data, outcome) = _file.Load();

        Assert.Equal(LoadOutcome.RestoredFromBackup, outcome);
        Assert.Equal(100, data!.GEM);
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(_log.Contains(LogLevel.Error, "its checksum is none of the generations written"));
        Assert.Equal(LoadOutcome.Loaded, _file.Load().Outcome);
    }

    /// <summary>
    /// Takes a good save, backup and checksum list once, then replays the load for each damaged
    /// variant of the save. It flips one bit in each byte, not all eight.
    /// </summary>
    [Fact]
    public void EverySingleBitFlippedInASaveLoadsTheBackupAndKeepsTheFlippedFileAside()
    {
        SaveTwoGenerations();
        var good = File.ReadAllBytes(_file.Path);
        var backup = File.ReadAllBytes(_file.BackupPath);
        var list = File.ReadAllBytes(_file.ChecksumPath);
        var failures = new List<string>();

        // One bit per byte, walking through the eight positions, so every byte and every bit position is met.
        for (var i = 0; i < good.Length; i++)
        {
            var flipped = (byte[])good.Clone();
            // The mask follows the index: byte 10 gets 1 << 2, which is 0x04. The clone above
            // keeps the good bytes intact for the next round.
            flipped[i] ^= (byte)(1 << (i % 8));
            // Emptied for each round, since Load moves and rewrites files; a bad file left from
            // the round before would spoil the count of one.
            foreach (var entry in Directory.GetFileSystemEntries(_dir.Path))
            {
                File.Delete(entry);
            }

            File.WriteAllBytes(_file.Path, flipped);
            File.WriteAllBytes(_file.BackupPath, backup);
            File.WriteAllBytes(_file.ChecksumPath, list);

            var (data, outcome) = _file.Load();

            var aside = Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*");
            // Failures are gathered instead of asserted at once, so one run reports each byte that
            // slipped through, with its position and character.
            if (outcome != LoadOutcome.RestoredFromBackup || data!.GEM != 100 || aside.Length != 1 || !File.ReadAllBytes(aside[0]).SequenceEqual(flipped))
            {
                failures.Add($"byte {i} ('{(char)good[i]}'): {outcome}, {data?.GEM} gems, {aside.Length} kept aside");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A checksum list counts as evidence only if it knows at least the save or its backup. Without
    /// one, or with one that matches neither, the save is judged by its content alone and 5000 gems
    /// load normally.
    /// </summary>
    [Theory]
    [InlineData("none", Label = "no list: a save of a build that keeps none")]
    [InlineData("damaged", Label = "a list that knows neither the save nor its backup")]
    public void ASaveTheListCannotSpeakForIsReadAsItIs(string kind)
    {
        _file.Save(PlayedRecord());
        _file.Save(PlayedRecord());
        var edited = File.ReadAllText(_file.Path).Replace("\"iPlayerGem\":123", "\"iPlayerGem\":5000", StringComparison.Ordinal);
        switch (kind)
        {
            case "none":
                File.Delete(_file.ChecksumPath);
                File.WriteAllText(_file.Path, edited);
                break;
            default:
                // This line matches no hash, so the list says nothing about either file. The
                // intact backup must not be preferred for that reason.
                File.WriteAllText(_file.ChecksumPath, "0123\n");
                File.WriteAllText(_file.Path, edited);
                break;
        }

        var (data, outcome) = _file.Load();

        Assert.Equal(LoadOutcome.Loaded, outcome);
        Assert.Equal(5000, data!.GEM);
        Assert.Empty(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
    }

    /// <summary>
    /// Same edit, two results: with the list in place the hash does not match and the backup's 123
    /// returns; with the list deleted the 5000 is accepted.
    /// </summary>
    [Fact]
    public void ASaveEditedByHandIsKeptAsideUnlessTheListIsRemovedWithIt()
    {
        _file.Save(PlayedRecord());
        _file.Save(PlayedRecord());
        var edited = File.ReadAllText(_file.Path).Replace("\"iPlayerGem\":123", "\"iPlayerGem\":5000", StringComparison.Ordinal);
        File.WriteAllText(_file.Path, edited);

        Assert.Equal((LoadOutcome.RestoredFromBackup, 123), Loaded());
        Assert.Equal(edited, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"))));

        // The load above put the backup in place of the edited file, so the edit has to be written
        // again before the second half.
        File.WriteAllText(_file.Path, edited);
        File.Delete(_file.ChecksumPath);
        Assert.Equal((LoadOutcome.Loaded, 5000), Loaded());
    }

    /// <summary>
    /// The first line must be the hash of the current save. The backup's hash may stand anywhere in
    /// the list, which must not grow beyond three lines however many saves follow.
    /// </summary>
    [Fact]
    public void TheListKnowsTheSaveAndItsBackupAfterEverySave()
    {
        var data = PlayedRecord();
        for (var gems = 1; gems <= 5; gems++)
        {
            data.iPlayerGem = gems;
            Assert.True(_file.Save(data));

            var list = File.ReadAllLines(_file.ChecksumPath);
            Assert.Equal(PlayerDataFile.HashOf(File.ReadAllBytes(_file.Path)), list[0]);
            // The first save has no predecessor, so there is no backup file to hash yet.
            if (gems > 1)
            {
                Assert.Contains(PlayerDataFile.HashOf(File.ReadAllBytes(_file.BackupPath)), list);
            }

            Assert.True(list.Length <= 3);
        }
    }

    /// <summary>A backup of 100 gems under a save of 123, both known to the checksum list.</summary>
    private void SaveTwoGenerations()
    {
        // The order matters: the record saved first becomes the backup, so 100 has to go before
        // 123.
        var earlier = PlayedRecord();
        earlier.iPlayerGem = 100;
        Assert.True(_file.Save(earlier));
        Assert.True(_file.Save(PlayedRecord()));
    }

    /// <summary>
    /// Expects a load that yields a record; after NoFile the record is null and this would throw.
    /// </summary>
    private (LoadOutcome, int) Loaded()
    {
        var (data, outcome) = _file.Load();
        return (outcome, data!.GEM);
    }

    /// <summary>
    /// Replace returns the text unchanged if the fragment is not found. The row would then hold a
    /// valid new-player record, so the fragments have to follow any change to NewPlayerJson.
    /// </summary>
    private static byte[] Edited(string from, string to) =>
        Encoding.UTF8.GetBytes(NewPlayerJson.Replace(from, to, StringComparison.Ordinal));

    /// <summary>
    /// Builds a fresh object on each call, so a test may change its copy freely. Tests here and in
    /// TheDataManagerTests rely on values such as 123 gems and the normal stars [3, 2]; changing
    /// them means changing the expectations too.
    /// </summary>
    internal static ThePlayerData PlayedRecord()
    {
        var data = new ThePlayerData
        {
            GAME_DIFFICUFT = TheEnumManager.DIFFICUFT.Nightmate,
            iPlayerGem = 123,
            iCurrentLevel = 1,
            UnlockTower_Archer = true,
            CURRENT_LEVEL_DIFFICUFT_MODE_HARD = TheEnumManager.LEVEL_DIFFICIFT.Level_4,
            iNumberOfDefeat_ModeHard = 4,
        };
        data.SetStar(0, 3, TheEnumManager.DIFFICUFT.Normal);
        data.SetStar(1, 2, TheEnumManager.DIFFICUFT.Normal);
        data.SetStar(0, 1, TheEnumManager.DIFFICUFT.Hard);
        data.SetActiveOfUpgradeSystem("TowerMagic_MoreDamage", true);
        data.SetActiveOfUpgradeSystem("Enemy_ReduceDamage", false);
        return data;
    }

    /// <summary>
    /// The list entry alone has 1,048,576 characters of one byte each, so with the JSON around it
    /// the file is just over the limit.
    /// </summary>
    private static byte[] LargeFile()
    {
        // Valid JSON, just far too big to be a save of ours.
        var text = "{\"iPlayerGem\":80,\"LIST_ID_OF_ARCHIVEMENT\":[\"" + new string('a', 1024 * 1024) + "\"]}";
        return Encoding.UTF8.GetBytes(text);
    }
}
