using System.Globalization;

namespace Ironvale.Game.Platform;

/// <summary>Calls host functions by name. Only the names of a fixed table are known; any other name is logged and
/// ignored, and nothing is ever looked up by reflection from a caller's string. The game never waits for the host.</summary>
public static class TesselAdapter
{
    private static readonly Dictionary<string, Action<IHostActivity, object[]>> Functions = new(StringComparer.Ordinal)
    {
        ["ShowInterstitial"] = static (host, _) => host.ShowInterstitial(),
        ["ShowBanner"] = static (host, args) => host.ShowBanner(Convert.ToInt32(args[0], CultureInfo.InvariantCulture)),
        ["HideBanner"] = static (host, _) => host.HideBanner(),
        ["ShowRewardVideoAd"] = static (host, _) => host.ShowRewardVideoAd(),
        ["BuyProduct"] = static (host, args) => host.BuyProduct(Convert.ToString(args[0], CultureInfo.InvariantCulture) ?? string.Empty),
        ["Logout"] = static (host, _) => host.Logout(),
        ["ShowPrivacy"] = static (host, _) => host.ShowPrivacy(),
        ["ShowAgreement"] = static (host, _) => host.ShowAgreement(),
    };

    /// <summary>The host the calls go to; it registers itself when it starts. With none, calls are logged as
    /// errors and dropped.</summary>
    public static IHostActivity? currentActivity { get; set; }

    /// <summary>The names the host answers to.</summary>
    public static IReadOnlyCollection<string> KnownFunctions => Functions.Keys;

    public static void CallPlatformFunc(string funcName, params object[] args)
    {
        Log.Info("CallPlatformFunc:" + funcName);
        try
        {
            if (!Functions.TryGetValue(funcName, out var function))
            {
                throw new InvalidOperationException($"the host has no function '{funcName}'");
            }

            var host = currentActivity ?? throw new InvalidOperationException("no host is attached");
            function(host, args);
        }
        catch (Exception e)
        {
            // A no-break space between the two words, as the host's own logs write it.
            Log.Error("callSdk\u00A0error:" + e.Message);
        }
    }

    static TesselAdapter() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics() => currentActivity = null;
}
