/*
 * Checks the calls that travel from HostManager through TesselAdapter.CallPlatformFunc to the
 * LocalHost, and the answers that come back. Each test boots a game, makes a call from one end and
 * reads the outcome from log lines, the host's screens, a counter or the stored preferences. The
 * managers and the host are reached through static members, so a test boots first and touches them
 * afterwards. A call that cannot be delivered is expected to end as a logged error and not as an
 * exception.
 */
using System.Globalization;

namespace Ironvale.Game.Tests.Platform;

public sealed class HostBridgeTests
{
    /// <summary>
    /// The gap between the two words is a no-break space; searching with an ordinary space would
    /// find nothing.
    /// </summary>
    private const string CallError = "callSdk\u00A0error:";

    /// <summary>
    /// An argument of -1 stands for calling without one. ShowBanner with 7 reaches the host, while
    /// ShowBanner without a position fails just like an unknown name. Names are matched with their
    /// case.
    /// </summary>
    [Theory]
    [InlineData("FormatDisk", 0, false, Label = "an unknown name")]
    [InlineData("showinterstitial", 0, false, Label = "a name in another case")]
    [InlineData("ShowBanner", -1, false, Label = "a banner without its position")]
    [InlineData("ShowBanner", 7, true, Label = "a banner with its position")]
    [InlineData("HideBanner", -1, true, Label = "a known name")]
    public void CallPlatformFuncLogsTheNameAndCallsOnlyKnownFunctionsWithTheirArguments(string name, int argument, bool reaches)
    {
        using var game = GameFixture.Boot();
        // Lines logged during the boot would otherwise count in the checks for errors and for
        // LocalHost lines below.
        game.LogSink.Clear();

        if (argument >= 0)
        {
            TesselAdapter.CallPlatformFunc(name, argument);
        }
        else
        {
            TesselAdapter.CallPlatformFunc(name);
        }

        Assert.True(game.LogSink.Contains(LogLevel.Info, "CallPlatformFunc:" + name));
        // A call leaves either an error line or a line from the host, so the one flag decides both
        // checks.
        Assert.Equal(!reaches, game.LogSink.Contains(LogLevel.Error, CallError));
        Assert.Equal(reaches, game.LogSink.Lines.Any(l => l.Text.StartsWith("LocalHost:", StringComparison.Ordinal)));
        Assert.Empty(game.Host.World.Errors);
    }

    [Fact]
    public void TheBannerPositionReachesTheHost()
    {
        using var game = GameFixture.Boot();
        HostManager.ShowBanner(7);

        Assert.True(game.LogSink.Contains("HostManager ShowBanner"));
        Assert.True(game.LogSink.Contains("LocalHost: banner requested at position 7"));
    }

    [Fact]
    public void WithoutAHostACallIsLoggedAsAnErrorAndDropped()
    {
        using var game = GameFixture.Boot();
        // The host is detached only after the boot, so the failure happens at the call itself.
        TesselAdapter.currentActivity = null;
        // The counter is static and may already hold requests, so only its growth is checked.
        var requests = HostManager.InterstitialRequests;

        HostManager.ShowInterstitial();

        // The request is counted although the call is dropped: the count says what was asked for,
        // not what was shown.
        Assert.Equal(requests + 1, HostManager.InterstitialRequests);
        Assert.True(game.LogSink.Contains(LogLevel.Error, CallError + "no host is attached"));
    }

    /// <summary>
    /// A video lasts five seconds. The watched row steps 5.1 - 0.2 = 4.9 seconds, finds no answer
    /// yet, then steps 0.2 more to pass the end. The skipped row presses skip after one second and
    /// gets the failure action.
    /// </summary>
    [Theory]
    [InlineData(false, 5.1f, "1", Label = "watched to the end")]
    [InlineData(true, 1f, "0", Label = "skipped")]
    public void TheLocalRewardedVideoAnswersByHowItEnded(bool skip, float seconds, string answer)
    {
        using var game = GameFixture.Boot();
        var screen = LocalHost.Instance!.videoScreen!;
        var results = new List<string>();
        HostManager.Instance!.ShowReward(() => results.Add("1"), () => results.Add("0"));
        // The game is paused behind the video; it runs on real time.
        Time.timeScale = 0f;
        Assert.True(screen.gameObject.activeSelf);
        Assert.True(game.LogSink.Contains("HostManager ShowReward"));
        Assert.True(game.LogSink.Contains("CallPlatformFunc:ShowRewardVideoAd"));

        game.StepSeconds(skip ? seconds : seconds - 0.2f);
        if (skip)
        {
            screen.buSkip!.Click();
        }
        else
        {
            Assert.Empty(results);
            // With about 0.1 second left the text still reads 1, because the seconds are rounded
            // up.
            Assert.Equal("1", screen.txtCountDown!.text);
            Assert.InRange(screen.imaProgress!.fillAmount, 0.9f, 1f);
            game.StepSeconds(0.2f);
        }

        Assert.Equal(new[] { answer }, results);
        Assert.False(screen.gameObject.activeSelf);
        // Six more seconds outlast a whole video, so a second answer from a timer left running
        // would show here.
        game.StepSeconds(6f);
        Assert.Single(results);
    }

    [Fact]
    public void TheCountDownShowsTheWholeSecondsLeft()
    {
        using var game = GameFixture.Boot();
        var screen = LocalHost.Instance!.videoScreen!;
        HostManager.Instance!.ShowReward(null, null);
        var seen = new List<string>();
        // Each reading falls in the middle of a second, at 0.5, 1.5 and so on up to 4.5, away from
        // the moments when the number changes. With 4.5 seconds left the text is 5, with 0.5 left
        // it is 1.
        for (var i = 0; i < 5; i++)
        {
            game.StepSeconds(0.5f);
            seen.Add(screen.txtCountDown!.text);
            game.StepSeconds(0.5f);
        }

        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, seen);
    }

    [Theory]
    [InlineData("", "", Label = "an empty answer is ignored")]
    [InlineData("1", "done", Label = "one is a reward")]
    [InlineData("0", "failed", Label = "zero is a failure")]
    [InlineData("2", "", Label = "anything else does nothing")]
    public void TheHostsRewardAnswerRunsTheStoredActions(string result, string expected)
    {
        using var game = GameFixture.Boot();
        var ran = string.Empty;
        var host = HostManager.Instance!;
        host.ShowReward(() => ran = "done", () => ran = "failed");
        // Hiding the screen at once keeps the local video from answering, so the only answer is
        // the one passed to OnReward below.
        LocalHost.Instance!.videoScreen!.gameObject.SetActive(false);
        // A later request without actions keeps the stored ones.
        host.ShowReward(null, null);
        LocalHost.Instance.videoScreen.gameObject.SetActive(false);

        host.OnReward(result);

        Assert.Equal(expected, ran);
        // The callback is logged for each of these answers, even the empty one that runs no
        // action.
        Assert.True(game.LogSink.Contains("HostManagerLog CallBack:SuccessReward"));
    }

    [Fact]
    public void LogoutClearsThePreferencesOnDiskAndTellsTheHost()
    {
        using var game = GameFixture.Boot();
        // The key is saved to disk first, so the check of the file below proves that Logout clears
        // the stored copy and not just the values in memory.
        PlayerPrefs.SetString("like", "done");
        PlayerPrefs.Save();

        HostManager.Logout();

        Assert.False(PlayerPrefs.HasKey("like"));
        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(game.DataDir, PlayerPrefs.FileName)));
        Assert.True(game.LogSink.Contains("CallPlatformFunc:Logout"));
        Assert.True(game.LogSink.Contains("LocalHost: logged out"));
    }

    [Theory]
    [InlineData("ShowPrivacy", HostTextPanel.PrivacyTitle, HostTextPanel.PrivacyText)]
    [InlineData("ShowAgreement", HostTextPanel.AgreementTitle, HostTextPanel.AgreementText)]
    public void ThePolicyTextsOpenInTheHostsReadingPanel(string function, string title, string text)
    {
        using var game = GameFixture.Boot();
        var panel = LocalHost.Instance!.textPanel!;

        TesselAdapter.CallPlatformFunc(function);
        game.Step();

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(title, panel.txtTitle!.text);
        Assert.Equal(text, panel.txtContent!.text);
        panel.buOk!.Click();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void AHostMessageShowsOnAFittedStripForASecondAndAHalfOfGameTime()
    {
        using var game = GameFixture.Boot();
        var toast = ShowMessage.Instance!;
        Assert.False(toast.textManager!.gameObject.activeSelf);
        Assert.False(toast.backgroundTransform!.gameObject.activeSelf);

        toast.Message("Gift received");

        var label = toast.textManager;
        Assert.True(label.gameObject.activeSelf);
        Assert.True(toast.backgroundTransform.gameObject.activeSelf);
        Assert.Equal("Gift received", label.text);
        // The strip follows the width of the text with 30 units to spare; its height stays at 80.
        Assert.Equal(new Vector2(label.preferredWidth + 30f, 80f), toast.backgroundTransform.size);
        // The separator is a full-width colon, and the number is written in the invariant culture
        // so that the match does not depend on the machine's locale.
        Assert.True(game.LogSink.Contains("textManager.preferredHeight\uFF1A" + label.preferredHeight.ToString(CultureInfo.InvariantCulture)));
        // The two steps stand on either side of the limit: 1.45 seconds is still shown, 1.55 is
        // past 1.5 and hidden.
        game.StepSeconds(1.45f);
        Assert.True(label.gameObject.activeSelf);
        game.StepSeconds(0.1f);
        Assert.False(label.gameObject.activeSelf);
        Assert.False(toast.backgroundTransform.gameObject.activeSelf);
        Assert.Equal(string.Empty, label.text);
    }
}
