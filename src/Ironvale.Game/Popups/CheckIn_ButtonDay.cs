using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Popups;

/// <summary>One day of the check-in calendar, reused for every week: its title, the gift's icon and amount, a tick once
/// collected, and a pulsing gold frame on the next gift.</summary>
public sealed class CheckIn_ButtonDay : Component
{
    /// <summary>Pulses per second of the next gift's frame, and how much larger it grows at the top of a pulse.</summary>
    private const float PulseRate = 1.2f;
    private const float PulseAmount = 0.05f;

    public CheckIn? m_CheckIn;
    public Button? buButton;
    public Text? txtTitle;
    public Image? imaIcon;
    public Text? txtNumber;
    public GameObject? objTick;

    /// <summary>The gold frame of the next gift: the day's highlight.</summary>
    public GameObject? objHighlight;

    /// <summary>The gift index shown, 0 to 34.</summary>
    public int iIndex;

    /// <summary>Whether the highlight is playing.</summary>
    public bool bHighlight;

    private float _pulse;

    public static CheckIn_ButtonDay Build(Transform panel, CheckIn checkIn, Vector2 size, Vector2 offset, int index)
    {
        var rect = UiKit.Element("Day" + (index + 1).ToString(CultureInfo.InvariantCulture), panel, size, offset);
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = Sprite.Get("ui/card");
        face.type = ImageType.Sliced;
        var day = rect.gameObject.AddComponent<CheckIn_ButtonDay>();
        day.m_CheckIn = checkIn;
        day.iIndex = index;
        // Title, icon and amount are the first three children, in this order.
        day.txtTitle = UiKit.Label(rect.transform, string.Empty, UiKit.BodyFontSize, new Vector2(size.X, 60f), new Vector2(0f, (size.Y * 0.5f) - 44f), name: "txtTitle");
        day.imaIcon = UiKit.Icon(rect.transform, "ui/icon_gem", new Vector2(120f, 120f), new Vector2(0f, 10f), name: "imaIcon");
        day.txtNumber = UiKit.Label(rect.transform, string.Empty, UiKit.TitleFontSize - 10, new Vector2(size.X, 70f), new Vector2(0f, -(size.Y * 0.5f) + 52f), color: UiKit.Gold, name: "txtNumber");
        var tick = UiKit.Element("objTick", rect.transform, size);
        var shade = tick.gameObject.AddComponent<Image>();
        shade.color = new Color(0.1f, 0.06f, 0.03f, 0.45f);
        shade.sprite = Sprite.Get("ui/card");
        shade.type = ImageType.Sliced;
        shade.raycastTarget = false;
        UiKit.Icon(tick.transform, "ui/icon_check", new Vector2(120f, 120f), new Vector2(0f, 10f), name: "Tick").color = new Color(0.55f, 0.95f, 0.45f, 1f);
        day.objTick = tick.gameObject;
        var frame = UiKit.Element("objHighlight", rect.transform, size + new Vector2(16f, 16f));
        var glow = frame.gameObject.AddComponent<Image>();
        glow.sprite = Sprite.Get("ui/card_glow");
        glow.type = ImageType.Sliced;
        glow.raycastTarget = false;
        day.objHighlight = frame.gameObject;
        day.buButton = rect.gameObject.AddComponent<Button>();
        day.buButton.targetGraphic = face;
        return day;
    }

    /// <summary>Shows gift <see cref="iIndex"/> as the calendar stands: ticked when collected, framed and pulsing when it
    /// is the next one, plain after that.</summary>
    public void Init()
    {
        SetHighlight(false);
        transform.localScale = Vector3.One;
        var gift = TheCheckInGiftManager.Instance?.GetGift((TheCheckInGiftManager.Gift)iIndex) ?? default;
        if (txtTitle is not null)
        {
            txtTitle.text = "DAY " + (iIndex + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (txtNumber is not null)
        {
            txtNumber.text = gift.iValue.ToString(CultureInfo.InvariantCulture);
        }

        if (imaIcon is not null)
        {
            imaIcon.sprite = gift.sprIcon;
        }

        var next = m_CheckIn?.iNumberOfGiftsReceived ?? 0;
        if (iIndex < next)
        {
            objTick?.SetActive(true);
        }
        else if (iIndex == next)
        {
            objTick?.SetActive(false);
            SetHighlight(true);
        }
        else
        {
            if (buButton?.targetGraphic is { } face)
            {
                face.color = Color.white;
            }

            objTick?.SetActive(false);
        }
    }

    /// <summary>The day's click: collect its gift, then show the day again.</summary>
    public void GetGift()
    {
        m_CheckIn?.GetGiftCheckIn(iIndex);
        Init();
    }

    protected override void Start()
    {
        buButton?.onClick.AddListener(GetGift);
    }

    protected override void Update()
    {
        if (!bHighlight)
        {
            return;
        }

        // Real time: the calendar is a menu screen and never waits on the battle's clock.
        _pulse += Time.unscaledDeltaTime * PulseRate;
        var s = 1f + (PulseAmount * (0.5f - (0.5f * MathF.Cos(_pulse * MathF.PI * 2f))));
        transform.localScale = new Vector3(s, s, 1f);
    }

    private void SetHighlight(bool on)
    {
        bHighlight = on;
        _pulse = 0f;
        objHighlight?.SetActive(on);
    }
}
