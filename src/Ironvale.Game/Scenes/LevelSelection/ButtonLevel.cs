using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.LevelSelection;

/// <summary>One level on the level map: its number, and an icon that tells on which difficulty it has been won and
/// with how many stars. A hidden level shows only its padlocked socket and cannot be started.</summary>
public sealed class ButtonLevel : Component
{
    /// <summary>The number text of a hidden level: fully transparent.</summary>
    private static readonly Color HiddenText = new(0f, 0f, 0f, 0f);

    public Text? txtText;
    public Button? buThis;
    public Image? imaRenderNomarl;
    public Image? imaRenderHard;
    public Image? imaRenderNightmate;

    /// <summary>The padlock over the socket of a hidden level.</summary>
    public Image? imaLock;

    public int iLevel;
    public int iStar;
    public bool bLocked = true;
    public TheEnumManager.DIFFICUFT eDifficuft;

    /// <summary>Shows the level as won (or to be played) on a difficulty with a number of stars; -1 stars is a level
    /// not won yet. In test mode no level is locked.</summary>
    public void Init(int _level, int _star, TheEnumManager.DIFFICUFT _difficuft, bool _lock)
    {
        iLevel = _level;
        iStar = _star;
        eDifficuft = _difficuft;
        bLocked = !TheDataManager.THE_PLAYER_DATA.TESTING_MODE && _lock;
        if (txtText is not null)
        {
            txtText.text = (_level + 1).ToString(CultureInfo.InvariantCulture);
        }

        SetImage();
    }

    /// <summary>Shows the one icon layer that fits the stars and the difficulty.</summary>
    public void SetImage()
    {
        var map = MainCode_LevelSelection.Instance;
        if (iStar < 0)
        {
            Show(imaRenderNomarl, Pick(map?.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL, 0));
            if (txtText is not null)
            {
                txtText.text = string.Empty;
            }

            Show(imaRenderHard, null);
            Show(imaRenderNightmate, null);
            return;
        }

        switch (eDifficuft)
        {
            case TheEnumManager.DIFFICUFT.Nightmate:
                Show(imaRenderNomarl, null);
                Show(imaRenderHard, null);
                Show(imaRenderNightmate, Pick(map?.LIST_SPRITE_OF_BUTTON_LEVEL_NIGHTMATE, iStar));
                break;
            case TheEnumManager.DIFFICUFT.Hard:
                Show(imaRenderNomarl, null);
                Show(imaRenderHard, Pick(map?.LIST_SPRITE_OF_BUTTON_LEVEL_HARD, iStar));
                Show(imaRenderNightmate, null);
                break;
            case TheEnumManager.DIFFICUFT.Normal:
                Show(imaRenderNomarl, Pick(map?.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL, iStar));
                Show(imaRenderHard, null);
                Show(imaRenderNightmate, null);
                break;
        }
    }

    /// <summary>Hides the level: no icon and no number, and it stays locked. In test mode the level is made playable
    /// under its number instead.</summary>
    public void Hide(int _levelIndex)
    {
        if (TheDataManager.THE_PLAYER_DATA.TESTING_MODE)
        {
            iLevel = _levelIndex;
            bLocked = false;
            if (txtText is not null)
            {
                txtText.text = (_levelIndex + 1).ToString(CultureInfo.InvariantCulture);
            }

            return;
        }

        imaRenderNomarl?.gameObject.SetActive(false);
        imaRenderHard?.gameObject.SetActive(false);
        imaRenderNightmate?.gameObject.SetActive(false);
        if (txtText is not null)
        {
            txtText.color = HiddenText;
        }

        imaLock?.gameObject.SetActive(true);
        if (buThis is not null)
        {
            buThis.targetGraphic = null;
        }
    }

    public void ButtonClick()
    {
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = iLevel;
        if (bLocked)
        {
            Log.Info("LOCKED");
            return;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.battle_start);
        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Ready);
    }

    protected override void Awake()
    {
        buThis ??= GetComponent<Button>();
        buThis?.onClick.AddListener(ButtonClick);
    }

    /// <summary>The entry for a star count; a count past the list shows its last entry.</summary>
    private static Sprite? Pick(List<Sprite>? sprites, int stars)
    {
        if (sprites is null || sprites.Count == 0)
        {
            return null;
        }

        return sprites[Math.Clamp(stars, 0, sprites.Count - 1)];
    }

    /// <summary>Shows a layer with a picture, or hides it when there is none; the shown layer takes the button's
    /// hover and press.</summary>
    private void Show(Image? layer, Sprite? sprite)
    {
        if (layer is null)
        {
            return;
        }

        var visible = sprite is not null;
        layer.gameObject.SetActive(visible);
        if (!visible)
        {
            return;
        }

        layer.sprite = sprite;
        imaLock?.gameObject.SetActive(false);
        if (buThis is not null)
        {
            buThis.targetGraphic = layer;
        }
    }
}
