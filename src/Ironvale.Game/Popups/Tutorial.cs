using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Controls;
using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>The how-to-play pages, turned with the two buttons; the page count wraps around both ways. Each page is
/// a picture from the game with a caption under it. It opens at the first page every time. The last page names the
/// keys as they are bound now, or the pad's buttons when a pad was used last.</summary>
public sealed class Tutorial : PopUp
{
    /// <summary>The pages' captions, one per entry of <see cref="LIST_SPRITE"/> but the last (the keys, see
    /// <see cref="KeysCaption"/>).</summary>
    public static readonly string[] PageCaptions =
    {
        "Click the skull shield to call the first wave.\nCall later waves early for bonus coins.",
        "Click a stone pad to build a tower there.\nClick a tower to upgrade or sell it.",
        "In a tight spot, pick a power-up and\nclick the road where it should strike.",
        "Each enemy that gets through costs hearts.\nKeep more hearts to win more stars.",
    };

    private static readonly string[] PageSprites = { "ui/wave_skull", "spot/GlassMap", "ui/skill/freeze", "ui/icon_heart", KeysSprite };

    /// <summary>The keys page's pictures: the keyboard, or the pad when a pad was used last.</summary>
    public const string KeysSprite = "ui/key_caps";
    public const string PadSprite = "ui/pad";

    public Button? buLeft;
    public Button? buRight;
    public Image? imaMain;
    public Text? txtCaption;
    public Text? txtPage;
    public readonly List<Sprite> LIST_SPRITE = new();
    public int iIndexOfSprite;

    private InputDevice _shownFor;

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

    /// <summary>Turns the keys page to the pad's buttons, or back to the keys, when the player changes hands while it
    /// is open.</summary>
    protected override void Update()
    {
        if (Input.lastDevice != _shownFor)
        {
            ShowPage();
        }
    }

    protected override void OnShown()
    {
        iIndexOfSprite = 0;
        isShowing = true;
        ShowPage();
    }

    /// <summary>The keys page's caption: the battle's keys as bound now, or the pad's buttons.</summary>
    public static string KeysCaption(bool pad)
    {
        if (pad)
        {
            return KeyNames.Of(PlayerActions.Of(PlayerAction.NextWave).Pad) + ": next wave    "
                + KeyNames.Of(PlayerActions.Of(PlayerAction.Speed).Pad) + ": double speed    "
                + KeyNames.Of(PlayerActions.Of(PlayerAction.Pause).Pad) + ": pause\n"
                + "Stick: move the pointer    A: click    " + KeyNames.Of(PlayerActions.Of(PlayerAction.Back).Pad) + ": back\n"
                + "D-pad: move between buttons on the other screens";
        }

        return Key(PlayerAction.NextWave) + ": next wave    " + Key(PlayerAction.Speed) + ": double speed    " + Key(PlayerAction.Pause) + ": pause\n"
            + Keys(PlayerActions.PowerUp, 5) + ": arm a power-up    " + Keys(PlayerActions.Build, 7) + ": build on an open board\n"
            + Key(PlayerAction.Back) + " or right-click: put away a board or power-up";
    }

    private static string Key(PlayerAction action) => KeyNames.Of(KeyBindings.KeyOf(action));

    /// <summary>The keys of a numbered row of actions: "1-5" while they are the number keys in order, else each one.</summary>
    private static string Keys(Func<int, PlayerAction> place, int count)
    {
        var inOrder = true;
        for (var i = 0; i < count; i++)
        {
            inOrder &= KeyBindings.KeyOf(place(i)) == KeyCode.Alpha1 + i;
        }

        if (inOrder)
        {
            return Key(place(0)) + "-" + Key(place(count - 1));
        }

        var keys = Key(place(0));
        for (var i = 1; i < count; i++)
        {
            keys += " " + Key(place(i));
        }

        return keys;
    }

    private void ShowPage()
    {
        _shownFor = Input.lastDevice;
        if (LIST_SPRITE.Count == 0)
        {
            return;
        }

        var keysPage = iIndexOfSprite == LIST_SPRITE.Count - 1;
        var pad = keysPage && Input.lastDevice == InputDevice.Pad;
        if (imaMain is not null)
        {
            imaMain.sprite = pad ? Sprite.Get(PadSprite) : LIST_SPRITE[iIndexOfSprite];
        }

        if (txtCaption is not null)
        {
            txtCaption.text = keysPage ? KeysCaption(pad) : iIndexOfSprite < PageCaptions.Length ? PageCaptions[iIndexOfSprite] : string.Empty;
        }

        if (txtPage is not null)
        {
            txtPage.text = string.Create(CultureInfo.InvariantCulture, $"{iIndexOfSprite + 1} / {LIST_SPRITE.Count}");
        }
    }
}
