using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>The how-to-play pages, turned with the two buttons; the page count wraps around both ways. Each page is
/// a picture from the game with a caption under it. It opens at the first page every time.</summary>
public sealed class Tutorial : PopUp
{
    /// <summary>The pages' captions, one per entry of <see cref="LIST_SPRITE"/>.</summary>
    public static readonly string[] PageCaptions =
    {
        "Click the skull shield to call the first wave.\nCall later waves early for bonus coins.",
        "Click a stone pad to build a tower there.\nClick a tower to upgrade or sell it.",
        "In a tight spot, pick a power-up and\nclick the road where it should strike.",
        "Each enemy that gets through costs hearts.\nKeep more hearts to win more stars.",
        "Space: next wave    F: double speed    P: pause\n1-5: arm a power-up    1-7: build on an open board\nEsc or right-click: put away a board or power-up",
    };

    private static readonly string[] PageSprites = { "ui/wave_skull", "spot/GlassMap", "ui/skill/freeze", "ui/icon_heart", "ui/keys_space_f_p" };

    public Button? buLeft;
    public Button? buRight;
    public Image? imaMain;
    public Text? txtCaption;
    public Text? txtPage;
    public readonly List<Sprite> LIST_SPRITE = new();
    public int iIndexOfSprite;

    public static Tutorial Build(Transform canvas)
    {
        var tutorial = PopupLayout.Create<Tutorial>(canvas, ThePopupManager.POP_UP.Tutorial, new Vector2(1300f, 820f), "HOW TO PLAY", withClose: true, out var panel);
        foreach (var name in PageSprites)
        {
            tutorial.LIST_SPRITE.Add(Sprite.Get(name));
        }

        tutorial.imaMain = UiKit.Icon(panel, PageSprites[0], new Vector2(360f, 360f), new Vector2(0f, 130f), name: "imaMain");
        tutorial.txtCaption = UiKit.Body(panel, PageCaptions[0], new Vector2(1180f, 140f), new Vector2(0f, -140f), UiKit.BodyFontSize);
        tutorial.txtPage = UiKit.Body(panel, string.Empty, new Vector2(240f, 60f), new Vector2(0f, -310f), UiKit.MinFontSize + 4);
        tutorial.buLeft = UiKit.RectButton(panel, "buLeft", "BACK", new Vector2(-420f, -300f), new Vector2(300f, 100f));
        tutorial.buRight = UiKit.RectButton(panel, "buRight", "NEXT", new Vector2(420f, -300f), new Vector2(300f, 100f), "ui/icon_next");
        return tutorial;
    }

    public override void SetButton(Button _button)
    {
        base.SetButton(_button);
        if (_button is null || LIST_SPRITE.Count == 0)
        {
            return;
        }

        if (_button == buLeft)
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
            iIndexOfSprite = iIndexOfSprite == 0 ? LIST_SPRITE.Count - 1 : iIndexOfSprite - 1;
            ShowPage();
        }
        else if (_button == buRight)
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
            iIndexOfSprite = iIndexOfSprite >= LIST_SPRITE.Count - 1 ? 0 : iIndexOfSprite + 1;
            ShowPage();
        }
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        Route(buLeft);
        Route(buRight);
    }

    protected override void OnShown()
    {
        iIndexOfSprite = 0;
        isShowing = true;
        ShowPage();
    }

    private void ShowPage()
    {
        if (LIST_SPRITE.Count == 0)
        {
            return;
        }

        if (imaMain is not null)
        {
            imaMain.sprite = LIST_SPRITE[iIndexOfSprite];
        }

        if (txtCaption is not null)
        {
            txtCaption.text = iIndexOfSprite < PageCaptions.Length ? PageCaptions[iIndexOfSprite] : string.Empty;
        }

        if (txtPage is not null)
        {
            txtPage.text = string.Create(CultureInfo.InvariantCulture, $"{iIndexOfSprite + 1} / {LIST_SPRITE.Count}");
        }
    }
}
