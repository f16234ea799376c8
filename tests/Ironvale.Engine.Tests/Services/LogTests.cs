/*
 * Exercises the static Log from outside: lines reaching an attached sink, the ironvale.log file
 * and its rotation, the echo to standard error, and what happens when the log's folder is missing
 * or its name is taken. A new instance is built for each test case, so each gets its own temporary
 * directory, and Dispose puts the shared log state back before that directory goes. The collection
 * keeps these tests apart from others that use the same static services. ReadPath and ReadShared
 * give the log's path and its content while the log still has the file open.
 */
namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        // The log is static and outlives the test, so its file in the temporary directory has to
        // be closed before that directory is deleted.
        Log.Close();
        Log.EchoToConsole = false;
        _dir.Dispose();
    }

    [Fact]
    public void ASinkReceivesEachLineWithItsLevelUntilItIsRemoved()
    {
        var sink = TestLogSink.Attach();
        Log.Info("PATH_OF_PLAYER_DATA_XML:/x");
        Log.Warning("careful");
        Log.Error("SERIALZER: GET PLAYER DATA is Null!");
        // Disposing the sink detaches it, yet its collected lines stay readable, so the line
        // logged next must be missing from them.
        sink.Dispose();
        Log.Error("after removal");

        Assert.Equal(
            new[]
            {
                (LogLevel.Info, "PATH_OF_PLAYER_DATA_XML:/x"),
                (LogLevel.Warning, "careful"),
                (LogLevel.Error, "SERIALZER: GET PLAYER DATA is Null!"),
            },
            sink.Lines);
        Assert.True(sink.Contains("GET PLAYER DATA"));
        // The text was logged as an error, so the same search limited to the info level finds
        // nothing.
        Assert.False(sink.Contains(LogLevel.Info, "GET PLAYER DATA"));
        Assert.False(sink.Contains("after removal"));
    }

    [Fact]
    public void TheLogFileGetsEveryLineFlushedAndLaterRunsAppend()
    {
        Log.OpenFile(_dir.Path);
        Log.Info("first run");
        var path = Path.Combine(_dir.Path, "ironvale.log");
        // Readable while still open: each line is on disk once written.
        var whileOpen = ReadShared(path);
        // Closing and opening again plays the part of a second run. The line logged after the last
        // Close has no file to go to, which is why two lines are expected and not three.
        Log.Close();
        Log.OpenFile(_dir.Path);
        Log.Error("second run");
        Log.Close();
        Log.Info("after close");

        Assert.EndsWith(" INFO first run\n", whileOpen, StringComparison.Ordinal);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The timestamp is 24 characters long: 10 for the date, the T, 12 for the time with
        // milliseconds, and the Z. The rotation test cuts off just that many.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO first run$", lines[0]);
        Assert.EndsWith(" ERROR second run", lines[1], StringComparison.Ordinal);
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void OpeningTheSameFileTwiceKeepsOneOpenFile()
    {
        Log.OpenFile(_dir.Path);
        // The added "/." spells the same directory differently, so comparing the raw strings would
        // take it for another file. FilePath must come out in the plain form and the line must be
        // written once.
        Log.OpenFile(_dir.Path + "/.");
        Log.Info("once");

        Assert.Equal(Path.Combine(_dir.Path, "ironvale.log"), Log.FilePath);
        Assert.Single(File.ReadAllLines(ReadPath()));
    }

    [Theory]
    [InlineData(false, "", Label = "echo off")]
    [InlineData(true, "WARNING w\nERROR e\n", Label = "echo on")]
    public void OnlyWarningsAndErrorsAreEchoedAndOnlyWhenAsked(bool echo, string expected)
    {
        var previous = Console.Error;
        // The line ending is fixed so that the expected text holds on any platform.
        using var captured = new StringWriter { NewLine = "\n" };
        Console.SetError(captured);
        try
        {
            Log.EchoToConsole = echo;
            Log.Info("i");
            Log.Warning("w");
            Log.Error("e");
        }
        finally
        {
            // Standard error is process-wide, so it is put back even when a log call throws.
            Console.SetError(previous);
        }

        Assert.Equal(expected, captured.ToString());
    }

    [Fact]
    public void AFullLogIsSetAsideAndOnlyTheLastFewFilesAreKept()
    {
        var path = ReadPath();
        File.WriteAllText(path + ".1", "one run ago");
        File.WriteAllText(path + ".2", "two runs ago");
        File.WriteAllText(path + ".3", "three runs ago");
        // The file is exactly at the limit, so opening the log must already set it aside. The
        // names then shift by one: the full file becomes .1, .1 becomes .2, .2 becomes .3, and
        // "three runs ago" is dropped.
        File.WriteAllBytes(path, new byte[Log.MaxFileBytes]);

        Log.OpenFile(_dir.Path);
        Log.Info("new run");
        // Skipping the 24 timestamp characters leaves the whole rest of the file, so equality also
        // proves that the new file began empty.
        Assert.Equal(" INFO new run\n", ReadShared(path)[24..]);
        Assert.Equal(Log.MaxFileBytes, new FileInfo(path + ".1").Length);
        Assert.Equal("one run ago", File.ReadAllText(path + ".2"));
        Assert.Equal("two runs ago", File.ReadAllText(path + ".3"));

        // A long run fills the file as well and sets it aside while it goes on.
        var line = new string('x', 1000);
        // The text alone comes to about twice the limit, and each line takes 1031 bytes with its
        // timestamp, level and line end. That fills the file twice, but not a third time.
        for (var i = 0; i < 2 * Log.MaxFileBytes / line.Length; i++)
        {
            Log.Info(line);
        }

        Log.Info("last");
        Log.Close();
        var files = Directory.GetFiles(_dir.Path).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { path, path + ".1", path + ".2", path + ".3" }, files);
        // The allowance of 1100 bytes covers one whole line of 1031 that carries a file past the
        // limit.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= Log.MaxFileBytes + 1100, f));
        Assert.EndsWith(" INFO last", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        // Two more files filled: the oldest kept is the full one found at the start, the older runs are gone.
        Assert.Equal(new byte[Log.MaxFileBytes], File.ReadAllBytes(path + ".3"));
        // The file that began with "new run" was filled first and has been moved twice since, so
        // it now stands at .2.
        Assert.EndsWith(" INFO new run", File.ReadAllLines(path + ".2")[0], StringComparison.Ordinal);
    }

    [Fact]
    public void WhileTheFileCannotTakeALineWarningsAndErrorsGoToStandardErrorUntilItCanAgain()
    {
        // The log's folder is gone: nothing can be written to that name until it is there again.
        var folder = Path.Combine(_dir.Path, "state");
        var path = Path.Combine(folder, Log.FileName);
        var previous = Console.Error;
        using var captured = new StringWriter { NewLine = "\n" };
        Console.SetError(captured);
        try
        {
            // The folder does not exist, so this call has to report the failure without throwing.
            // The echo is not switched on here, so what is captured comes from the fallback alone.
            Log.OpenFile(folder);
            Log.Info("quiet");
            Log.Error("SERIALZER: the player data was not saved");
            // OpenFile is not called again after the folder returns: the next logged line has to
            // get the file open by itself.
            Directory.CreateDirectory(folder);
            Log.Error("saved again");
            Log.Warning("in the file");
        }
        finally
        {
            Console.SetError(previous);
        }

        var echoed = captured.ToString();
        Assert.Contains("WARNING Log: cannot open " + path, echoed, StringComparison.Ordinal);
        Assert.Contains("ERROR SERIALZER: the player data was not saved\n", echoed, StringComparison.Ordinal);
        Assert.DoesNotContain("quiet", echoed, StringComparison.Ordinal);
        Assert.DoesNotContain("saved again", echoed, StringComparison.Ordinal);
        Log.Close();
        // The file starts with "saved again", so lines logged during the outage are not written to
        // it later.
        var lines = File.ReadAllLines(path);
        Assert.EndsWith(" ERROR saved again", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" WARNING in the file", lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("link", Label = "a link to a file outside the folder")]
    [InlineData("dangling", Label = "a dangling link to a name outside the folder")]
    [InlineData("dir", Label = "a directory")]
    public void SomethingElseAtTheLogsNameIsKeptAsideAndNoLineGoesOutsideTheFolder(string kind)
    {
        using var outside = new TempDirectory();
        var victim = outside.File("victim.txt");
        File.WriteAllText(victim, "theirs");
        var path = ReadPath();
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(path, victim);
                break;
            case "dangling":
                File.CreateSymbolicLink(path, outside.File("made-by-the-log"));
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        Log.OpenFile(_dir.Path);
        Log.Warning("a line of ours");
        Log.Close();

        // Writing through the dangling link would have created its target, so the victim must
        // still be the only entry outside.
        Assert.Equal(new[] { victim }, Directory.GetFileSystemEntries(outside.Path));
        Assert.Equal("theirs", File.ReadAllText(victim));
        Assert.EndsWith(" WARNING a line of ours", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, Log.FileName + ".bad-*"));
    }

    private string ReadPath() => Path.Combine(_dir.Path, "ironvale.log");

    private static string ReadShared(string path)
    {
        // The log may still have the file open for writing, so this open has to permit other
        // writers. File.ReadAllText shares for reading only and can be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
