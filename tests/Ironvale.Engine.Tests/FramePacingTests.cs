namespace Ironvale.Engine.Tests;

/// <summary>The frame pacing the settings choose: handed to the platform of the running host, one of the offered caps
/// only, and the defaults without a host.</summary>
public sealed class FramePacingTests
{
    [Fact]
    public void AChoiceReachesTheHostsPlatformAndIsReadBackFromIt()
    {
        var platform = new HeadlessPlatform();
        using (new GameHost(platform))
        {
            FramePacing.cap = 144;
            FramePacing.vSync = false;
            Assert.Equal(144, platform.FrameCap);
            Assert.False(platform.VSync);
            Assert.Equal(144, FramePacing.cap);
            Assert.False(FramePacing.vSync);
        }

        Assert.Equal(FramePacing.DefaultCap, FramePacing.cap);
        Assert.Equal(FramePacing.DefaultVSync, FramePacing.vSync);
    }

    [Theory]
    [InlineData("a rate no monitor runs at", 75)]
    [InlineData("a negative rate", -1)]
    [InlineData("a thousand frames a second", 1000)]
    public void ACapThatIsNotOfferedIsRefusedAndChangesNothing(string description, int cap)
    {
        var platform = new HeadlessPlatform();
        using (new GameHost(platform))
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => FramePacing.cap = cap);
            Assert.True(platform.FrameCap == FramePacing.DefaultCap, description);
        }
    }
}
