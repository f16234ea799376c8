using System.Collections;
using Ironvale.Game.Audio;
using Ironvale.Game.Platform;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>Switches scenes behind the loading curtain: close it, load, close every popup still open, open it
/// again. The timed routine runs on the popup manager, whose object survives the load.</summary>
public sealed class MySceneManager
{
    /// <summary>Seconds of real time the curtain gets to close before the load.</summary>
    private const float CloseSeconds = 0.5f;

    /// <summary>Seconds of real time after the load before the popups left open are closed.</summary>
    private const float SettleSeconds = 0.01f;

    /// <summary>Seconds of real time between closing those popups and opening the curtain.</summary>
    private const float OpenDelaySeconds = 0.05f;

    /// <summary>The scene of the last load through <see cref="LoadScene"/> that completed; the first value until one
    /// has.</summary>
    public TheEnumManager.SCENE CURRENT_SCENE = TheEnumManager.SCENE.Gameplay;

    /// <summary>Switches scenes; <paramref name="_isback"/> only chooses the click sound. A second call while one
    /// runs is not refused: each runs its own routine. The popups the scene being left asked for later never
    /// open.</summary>
    public void LoadScene(TheEnumManager.SCENE eScene, bool _isback)
    {
        if (!SceneManager.HasScene(SceneName(eScene)))
        {
            // A scene this build does not have: the player stays where they are.
            Log.Error("LoadScene: there is no scene named " + SceneName(eScene) + "; staying in " + SceneManager.GetActiveScene().name + ".");
            return;
        }

        ThePopupManager.Instance?.LeaveScene();
        HostManager.ShowInterstitial();
        TheSound.Instance?.PlaySoundInGame(_isback ? TheSound.SOUND_IN_GAME.ui_click_back : TheSound.SOUND_IN_GAME.ui_click_next);
        Loading.Instance?.PlayLoading(true);
        Time.timeScale = 1f;
        ThePopupManager.Instance?.StartCoroutine(IeLoadScene(eScene));
    }

    /// <summary>True when the active scene is the one named like <paramref name="eScene"/>.</summary>
    public bool isLoadingScene(TheEnumManager.SCENE eScene) =>
        SceneManager.GetActiveScene().name == SceneName(eScene);

    private static string SceneName(TheEnumManager.SCENE eScene) => eScene.ToString();

    private IEnumerator IeLoadScene(TheEnumManager.SCENE eScene)
    {
        yield return new WaitForSecondsRealtime(CloseSeconds);
        SceneManager.LoadScene(SceneName(eScene));
        yield return new WaitForSecondsRealtime(SettleSeconds);
        ThePopupManager.Instance?.HideAllPopup();
        yield return new WaitForSecondsRealtime(OpenDelaySeconds);
        Loading.Instance?.PlayLoading(false);
        CURRENT_SCENE = eScene;
    }
}
