namespace Ironvale.Desktop.Tests;

/// <summary>Paths on the command line, parsed in the process: a value that no path can be is refused with its flag
/// named, never an exception (found by fuzzing the parser).</summary>
public sealed class CommandLinePathTests
{
    [Theory]
    [InlineData("--data-dir", Label = "the data directory")]
    [InlineData("--screenshot", Label = "the screenshot")]
    [InlineData("--balance-report", Label = "the balance report")]
    [InlineData("--export-icon", Label = "the exported icon")]
    public void APathWithANulCharacterIsRefusedNamingItsFlag(string flag)
    {
        var options = CommandLine.Parse([flag, "shot\0.png"], out var error);

        Assert.Null(options);
        Assert.Equal($"{flag} needs a path, and a path holds no NUL character", error);
    }

    [Fact]
    public void AnOrdinaryPathBecomesAFullOne()
    {
        var options = CommandLine.Parse(["--data-dir", "some/dir"], out var error);

        Assert.Null(error);
        Assert.Equal(Path.GetFullPath("some/dir"), options!.DataDirectory);
    }
}
