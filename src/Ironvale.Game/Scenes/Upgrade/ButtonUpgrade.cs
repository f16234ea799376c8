using Ironvale.Game.Interface;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Upgrade;

/// <summary>One upgrade on the upgrade screen: its picture, bright with a gold tick when bought and greyed when not,
/// and its price in stars of its colour. A press selects it on the screen.</summary>
public sealed class ButtonUpgrade : Component
{
    /// <summary>Seconds of game time before the first upgrade selects itself, so the screen opens with it chosen.</summary>
    private const float FirstSelectDelay = 0.1f;

    public TheEnumManager.UPGRADE eUpgrade;
    public UpgradeConfig? m_UpgradeConfig;
    public Button? buButton;

    /// <summary>Star icon of the price (the button's second child).</summary>
    public Image? imaIconStar;

    /// <summary>The picture of the upgrade and the sign of what it changes, tinted together.</summary>
    public Image? imaIcon;
    public Image? imaGlyph;

    /// <summary>The gold tick shown while the upgrade is bought.</summary>
    public GameObject? objBought;

    public Text? txtPrice;

    protected override void Start()
    {
        m_UpgradeConfig = TheDataManager.Instance?.UPGRADE_DATA_MANAGER.Get(eUpgrade);
        if (m_UpgradeConfig is null)
        {
            // A record the content left out cannot be bought or shown: the button stays greyed and dead.
            Log.Warning("UPGRADE: no record for " + eUpgrade + "; its button is disabled.");
            SetStatus(false);
            if (buButton is not null)
            {
                buButton.interactable = false;
            }

            return;
        }

        if (txtPrice is not null)
        {
            txtPrice.text = CountTexts.Get(m_UpgradeConfig.iStarPrice);
        }

        SetStatus(m_UpgradeConfig.ACTIVED);
        if (imaIconStar is not null)
        {
            imaIconStar.sprite = MainCode_Upgrade.StarSprite(m_UpgradeConfig.eStarType);
        }

        buButton?.onClick.AddListener(ThisButton);
        if (eUpgrade == 0)
        {
            Invoke(ThisButton, FirstSelectDelay);
        }
    }

    /// <summary>Selects this button's upgrade on the screen.</summary>
    public void ThisButton() => MainCode_Upgrade.Instance?.SetUpgrade(this);

    /// <summary>Buys or undoes the upgrade (recorded and saved by the record) and shows it.</summary>
    public void Upgrade(bool _value)
    {
        if (m_UpgradeConfig is null)
        {
            return;
        }

        m_UpgradeConfig.ACTIVED = _value;
        SetStatus(_value);
    }

    /// <summary>Shows the bought look (bright face and picture, tick) or the not-bought look (greyed face and
    /// picture): a small figure leaves most of the face showing, so the face is greyed too.</summary>
    public void SetStatus(bool _bought)
    {
        var tint = _bought ? Color.white : UiKit.Greyed;
        if (buButton?.targetGraphic is { } face)
        {
            face.color = tint;
        }

        if (imaIcon is not null)
        {
            imaIcon.color = tint;
        }

        if (imaGlyph is not null)
        {
            imaGlyph.color = tint;
        }

        objBought?.SetActive(_bought);
    }

    public Button? GetButton() => buButton;
}
