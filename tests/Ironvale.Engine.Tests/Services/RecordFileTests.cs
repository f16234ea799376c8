/*
 * Exercises RecordFile.Save and Load with a small record in a temporary directory: a full round
 * trip, a file that holds no usable record, and no file at all. In the last two cases Load must
 * hand back a fresh record.
 */
namespace Ironvale.Engine.Tests.Services;

public sealed class RecordFileTests
{
    public sealed class Counter
    {
        /// <summary>
        /// The data sits in public fields, whose names are the JSON keys used in the damaged
        /// samples below.
        /// </summary>
        public int iCount;
        public string strNote = string.Empty;
    }

    [Fact]
    public void ARecordWrittenIsReadBackWholeAndNoTemporaryIsLeft()
    {
        using var dir = new TempDirectory();
        var path = dir.File("counter.json");

        Assert.True(RecordFile.Save(path, new Counter { iCount = 4, strNote = "four" }));
        var read = RecordFile.Load<Counter>(path);

        Assert.Equal(4, read.iCount);
        Assert.Equal("four", read.strNote);
        // Comparing the complete listing makes a leftover temporary file show up as a second
        // entry.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(dir.Path));
    }

    [Theory]
    [InlineData("{\"iCount\":", Label = "damaged bytes")]
    [InlineData("null", Label = "a JSON null")]
    [InlineData("{\"iCount\":\"many\"}", Label = "a value of the wrong kind")]
    [InlineData(null, Label = "a directory")]
    public void WhatHoldsNoRecordIsKeptAsideAndAFreshRecordStarts(string? content)
    {
        using var dir = new TempDirectory();
        var path = dir.File("counter.json");
        // A null content stands for the case with a directory at the record's path.
        if (content is null)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        var read = RecordFile.Load<Counter>(path);

        Assert.Equal(0, read.iCount);
        // File.Exists would be false for a directory that was still there, so it could not prove
        // that case.
        Assert.False(FileDoor.Exists(path));
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "counter.json.bad-*"));
    }

    [Fact]
    public void NoFileIsAFreshRecordAndNothingIsWritten()
    {
        using var dir = new TempDirectory();

        Assert.Equal(0, RecordFile.Load<Counter>(dir.File("none.json")).iCount);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }
}
