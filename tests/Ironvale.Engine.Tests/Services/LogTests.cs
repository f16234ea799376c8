namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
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
        Log.Close();
        Log.OpenFile(_dir.Path);
        Log.Error("second run");
        Log.Close();
        Log.Info("after close");

        Assert.EndsWith(" INFO first run\n", whileOpen, StringComparison.Ordinal);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO first run$", lines[0]);
        Assert.EndsWith(" ERROR second run", lines[1], StringComparison.Ordinal);
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void OpeningTheSameFileTwiceKeepsOneOpenFile()
    {
        Log.OpenFile(_dir.Path);
        Log.OpenFile(_dir.Path + "/.");
        Log.Info("once");

        Assert.Equal(Path.Combine(_dir.Path, "ironvale.log"), Log.FilePath);
        Assert.Single(File.ReadAllLines(ReadPath()));
    }

    [Theory]
    [InlineData("echo off", false, "")]
    [InlineData("echo on", true, "WARNING w\nERROR e\n")]
    public void OnlyWarningsAndErrorsAreEchoedAndOnlyWhenAsked(string description, bool echo, string expected)
    {
        Assert.NotEmpty(description);
        var previous = Console.Error;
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
            Console.SetError(previous);
        }

        Assert.Equal(expected, captured.ToString());
    }

    private string ReadPath() => Path.Combine(_dir.Path, "ironvale.log");

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
