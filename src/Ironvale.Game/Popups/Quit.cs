using System.Collections;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;

namespace Ironvale.Game.Popups;

/// <summary>The quit popup, opened by the menu's quit button and the back key in the menu. Its OK button asks for the
/// full-screen advert, waits half a second of real time and closes the game; staying closes the popup.</summary>
public sealed class Quit : PopUp
{
    /// <summary>Seconds of real time between the OK press and the end of the run.</summary>
    public const float QuitDelay = 0.5f;

    public Button? buOk;

    /// <summary>Keeps playing: closes the popup like its close button.</summary>
    public Button? buStay;

    public static Quit Build(Transform canvas)
    {
        var quit = PopupLayout.Create<Quit>(canvas, ThePopupManager.POP_UP.Quit, new Vector2(960f, 560f), "QUIT GAME?", withClose: true, out var panel);
        UiKit.Body(panel, "Leave the vale for now?\nYour progress is saved.", new Vector2(820f, 160f), new Vector2(0f, 60f), UiKit.BodyFontSize + 2);
        quit.buStay = UiKit.RectButton(panel, "buStay", "STAY", new Vector2(-210f, -150f), new Vector2(340f, 110f), "ui/icon_play");
        quit.buOk = UiKit.RectButton(panel, "buOk", "QUIT", new Vector2(210f, -150f), new Vector2(340f, 110f), "ui/icon_quit");
        return quit;
    }

    public override void SetButton(Button _button)
    {
        base.SetButton(_button);
        if (_button is null)
        {
            return;
        }

        if (_button == buOk)
        {
            StartCoroutine(QuitRoutine());
        }
        else if (_button == buStay && buClose is not null)
        {
            base.SetButton(buClose);
        }
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        Route(buOk);
        Route(buStay);
    }

    private static IEnumerator QuitRoutine()
    {
        TheAdsManager.Instance?.ShowFullAds();
        yield return new WaitForSecondsRealtime(QuitDelay);
        Application.Quit();
    }
}
