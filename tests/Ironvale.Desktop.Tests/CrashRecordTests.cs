using Ironvale.Engine.Services;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>The last words of a run that a fault ends. The log is process-wide, so this runs beside the window tests,
/// never at the same time as them.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrashRecordTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void AFaultThatEndsTheRunIsWrittenToTheLogAsWellAsToStandardError()
    {
        Log.OpenFile(_dir.Path);
        var previous = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Program.RecordCrash(new InvalidOperationException("the window could not be opened"));
        }
        finally
        {
            Console.SetError(previous);
            Log.Close();
        }

        const string Line = "Ironvale stopped on an error: System.InvalidOperationException: the window could not be opened";
        Assert.Contains(Line, captured.ToString(), StringComparison.Ordinal);
        Assert.Contains("ERROR " + Line, File.ReadAllText(Path.Combine(_dir.Path, Log.FileName)), StringComparison.Ordinal);
    }
}
