using Ironvale.Game.Audio;
using Ironvale.Game.Controls;
using Ironvale.Game.Platform;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Scenes;

/// <summary>The managers that live for the whole run, each on its own persistent object: data, music and sound, the
/// popup manager with its canvas and its popups, the loading curtain, the host bridge with the local host, the
/// host's toast, the advert manager, the play statistics, the check-in's gift table and the window's keys. The menu scene brings them every time it is loaded; a copy made while the first ones live destroys
/// itself when it wakes, so there is only ever one of each.</summary>
public static class LongLivedManagers
{
    public static void Create()
    {
        new GameObject("TheDataManager").AddComponent<TheDataManager>();

        var music = new GameObject("TheMusic");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.loop = true;
        // Music sits below the effects.
        musicSource.volume = 0.6f;
        music.AddComponent<TheMusic>();

        var sound = new GameObject("TheSound");
        sound.AddComponent<AudioSource>();
        TheSound.FillByName(sound.AddComponent<TheSound>().LIST_SOUND_IN_GAME);

        ThePopupManager.Build();

        // The curtain never destroys another one, so a second is made only when none lives.
        if (Loading.Instance is not { } curtain || !EngineObject.Exists(curtain))
        {
            EngineObject.DontDestroyOnLoad(Loading.Build().gameObject);
        }

        new GameObject("HostManager").AddComponent<HostManager>();
        ShowMessage.Build();
        LocalHost.Build();
        new GameObject("TheAdsManager").AddComponent<TheAdsManager>();
        new GameObject("TheDataAnalyticsManager").AddComponent<TheDataAnalyticsManager>();
        new GameObject("TheCheckInGiftManager").AddComponent<TheCheckInGiftManager>();
        WindowKeys.Create();
    }
}
