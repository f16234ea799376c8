using System.Text;

namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void AWriteCreatesTheFileAndLeavesNoTemporaryBehind()
    {
        var path = _dir.File("save.json");

        Assert.True(AtomicFile.Write(path, "first"u8, keepBackup: true));

        Assert.Equal("first", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void WithABackupThePreviousContentIsKeptAsBakOneGenerationBack()
    {
        var path = _dir.File("save.json");
        AtomicFile.Write(path, "one"u8, keepBackup: true);
        AtomicFile.Write(path, "two"u8, keepBackup: true);
        AtomicFile.Write(path, "three"u8, keepBackup: true);

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir.Path).Length);
    }

    [Fact]
    public void UpToTheMomentOfTheSwitchTheTargetHoldsTheOldContentAndTheBackupIsReady()
    {
        var path = _dir.File("save.json");
        AtomicFile.Write(path, "old"u8, keepBackup: true);
        string? targetBefore = null;
        string? temporaryBefore = null;
        string? backupBefore = null;
        AtomicFile.BeforeReplace = p =>
        {
            targetBefore = File.ReadAllText(p);
            temporaryBefore = File.ReadAllText(p + ".tmp");
            backupBefore = File.ReadAllText(p + ".bak");
        };
        try
        {
            Assert.True(AtomicFile.Write(path, "new"u8, keepBackup: true));
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal(("old", "new", "old"), (targetBefore, temporaryBefore, backupBefore));
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void WithoutABackupOnlyTheFileItselfIsReplaced()
    {
        var path = _dir.File("prefs.json");
        AtomicFile.Write(path, "one"u8, keepBackup: false);
        AtomicFile.Write(path, "two"u8, keepBackup: false);

        Assert.Equal("two", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void AnEmptyFileDoesNotReplaceAGoodBackup()
    {
        var path = _dir.File("save.json");
        AtomicFile.Write(path, "good"u8, keepBackup: true);
        AtomicFile.Write(path, "better"u8, keepBackup: true);
        File.WriteAllBytes(path, Array.Empty<byte>());

        AtomicFile.Write(path, "fresh"u8, keepBackup: true);

        Assert.Equal("good", File.ReadAllText(path + ".bak"));
    }

    [Theory]
    [InlineData("a directory where the temporary goes", ".tmp")]
    [InlineData("a directory where the backup's temporary goes", ".bak.tmp")]
    [InlineData("a directory where the backup goes", ".bak")]
    public void ARefusedWriteReturnsFalseLogsThePathAndKeepsTheLastGoodFile(string description, string blocked)
    {
        Assert.NotEmpty(description);
        var path = _dir.File("save.json");
        Assert.True(AtomicFile.Write(path, "good"u8, keepBackup: false));
        Directory.CreateDirectory(path + blocked);

        var written = AtomicFile.Write(path, "new"u8, keepBackup: true);

        Assert.False(written);
        Assert.Equal("good", File.ReadAllText(path));
        Assert.True(_log.Contains(LogLevel.Error, "cannot write " + path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.False(File.Exists(path + ".bak.tmp"));
        Assert.True(Directory.Exists(path + blocked));
    }

    [Fact]
    public void StaleTemporariesAreRemovedAndEverythingElseIsLeft()
    {
        File.WriteAllText(_dir.File("save.json.tmp"), "half");
        File.WriteAllText(_dir.File("save.json.bak.tmp"), "half");
        File.WriteAllText(_dir.File("save.json"), "whole");
        File.WriteAllText(_dir.File("notes.txt"), "mine");

        AtomicFile.RemoveStaleTemporaries(_dir.Path);

        var left = Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "notes.txt", "save.json" }, left);
    }

    [Fact]
    public void WrittenBytesAreExactlyTheGivenBytes()
    {
        var path = _dir.File("data.bin");
        var bytes = Encoding.UTF8.GetBytes("{\"a\":\"ü\"}");

        AtomicFile.Write(path, bytes, keepBackup: false);

        Assert.Equal(bytes, File.ReadAllBytes(path));
    }
}
