using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Popups;

/// <summary>
/// The daily check-in: a calendar of five weeks of seven gifts, collected strictly in order and at most one per
/// calendar day; a missed day is not lost, the next gift simply waits. The week tabs choose the week shown, a red mark
/// sits on the week of the next gift, and the day buttons of the shown week collect. The local date comes from
/// <see cref="LocalCalendar.Current"/>.
/// </summary>
public sealed class CheckIn : PopUp
{
    public const int DaysPerWeek = 7;
    public const int Weeks = 5;

    /// <summary>Seconds of real time the flying "+N" text rises and fades.</summary>
    public const float FlyingTextSeconds = 1.2f;

    /// <summary>How far the flying text rises, canvas pixels.</summary>
    private const float FlyingTextRise = 90f;

    private const float DayWidth = 188f;
    private const float DayHeight = 300f;
    private const float DayStep = 204f;

    private static readonly Color WeekShown = Color.white;
    private static readonly Color WeekOther = new(0.5f, 0.5f, 0.5f, 1f);

    public readonly List<Button> LIST_BUTTON_WEEK = new();
    public readonly List<CheckIn_ButtonDay> LIST_BUTTON_DAY = new();

    /// <summary>The week shown, 1 to 5.</summary>
    public int iIndexOfWeek = 1;
    public int iIndexOfDay;

    /// <summary>The popup's copy of the player's gift count, which is also the index of the next gift.</summary>
    public int iNumberOfGiftsReceived;

    /// <summary>The flying text that tells what was just received.</summary>
    public Text? txtTextResuft;

    /// <summary>A line under the calendar telling whether today's gift waits.</summary>
    public Text? txtStatus;

    public int iCurrentDayOfYear;
    public int iCurrentYear;

    private float _flying = -1f;
    private Vector3 _flyingRest;

    public static CheckIn Build(Transform canvas)
    {
        var checkIn = PopupLayout.Create<CheckIn>(canvas, ThePopupManager.POP_UP.CheckIn, new Vector2(1560f, 800f), "DAILY GIFT", withClose: true, out var panel);
        var firstTab = -((Weeks - 1) * 270f * 0.5f);
        for (var k = 0; k < Weeks; k++)
        {
            var number = (k + 1).ToString(CultureInfo.InvariantCulture);
            var tab = UiKit.RectButton(panel, "buWeek" + number, "WEEK " + number, new Vector2(firstTab + (k * 270f), 270f), new Vector2(250f, 96f));
            // The red mark is the tab's second child, after its label.
            UiKit.Icon(tab.transform, "ui/red_mark", new Vector2(44f, 44f), new Vector2(-10f, -10f), new Vector2(1f, 1f), "RedMark").gameObject.SetActive(false);
            checkIn.LIST_BUTTON_WEEK.Add(tab);
        }

        var firstDay = -((DaysPerWeek - 1) * DayStep * 0.5f);
        for (var j = 0; j < DaysPerWeek; j++)
        {
            checkIn.LIST_BUTTON_DAY.Add(CheckIn_ButtonDay.Build(panel, checkIn, new Vector2(DayWidth, DayHeight), new Vector2(firstDay + (j * DayStep), 30f), j));
        }

        checkIn.txtStatus = UiKit.Body(panel, string.Empty, new Vector2(1300f, 60f), new Vector2(0f, -300f), UiKit.BodyFontSize, name: "txtStatus");
        checkIn.txtTextResuft = UiKit.Label(panel, string.Empty, UiKit.TitleFontSize + 20, new Vector2(600f, 110f), new Vector2(0f, -200f), color: UiKit.Gold, name: "txtTextResuft");
        checkIn._flyingRest = checkIn.txtTextResuft.transform.localPosition;
        checkIn.txtTextResuft.gameObject.SetActive(false);
        return checkIn;
    }

    /// <summary>Today's local date, time of day zero.</summary>
    public static DateTime GetToday() => LocalCalendar.Current.Today.Date;

    /// <summary>
    /// Whether a gift is due today: the player's last collection was on an earlier calendar day. The year is compared
    /// first, so the first of January follows the last of December. A stored date after today, or one that is no day
    /// of the calendar, can only come from a clock that was wrong at some collection; it is logged and the gift is
    /// due, or one wrong clock would stop the gifts until that date came round.
    /// </summary>
    public bool CheckToShowCheckInPopup()
    {
        LoadFromRecord();
        var today = GetToday();
        Log.Info("TIME HE THONG: " + today.Year.ToString(CultureInfo.InvariantCulture) + "/DayOfYear: " + today.DayOfYear.ToString(CultureInfo.InvariantCulture));
        Log.Info("CURRENT: " + iCurrentYear.ToString(CultureInfo.InvariantCulture) + "/DayOfYear: " + iCurrentDayOfYear.ToString(CultureInfo.InvariantCulture));
        if (ClockFault(today) is { } fault)
        {
            Log.Warning("CheckIn: " + fault + "; the next gift is due.");
        }

        return IsDue(today);
    }

    /// <summary>The player tapped the day button of gift <paramref name="_indexOfGift"/>: only the next gift, and only
    /// when it is due, is collected. The gift, the raised count and today's date reach the disk in one save.</summary>
    public void GetGiftCheckIn(int _indexOfGift)
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        iCurrentYear = player.iCurrentYear;
        iCurrentDayOfYear = player.iCurrentDayOfYear;
        Log.Info("_indexOfGift - iNumberOfGiftsReceived: " + _indexOfGift.ToString(CultureInfo.InvariantCulture) + "/" + iNumberOfGiftsReceived.ToString(CultureInfo.InvariantCulture));
        if (_indexOfGift != iNumberOfGiftsReceived)
        {
            PlaySound(TheSound.SOUND_IN_GAME.ui_can_not);
            Log.Info("Chưa dến ngày!");
            return;
        }

        var today = GetToday();
        if (!IsDue(today) || TheCheckInGiftManager.Instance is not { } gifts || _indexOfGift >= gifts.LIST_GIFT.Count)
        {
            return;
        }

        PlaySound(TheSound.SOUND_IN_GAME.ui_coin);
        // Only memory here: the grant's own save writes the date and the count with the gift.
        player.iNumberOfGiftsReceived = iNumberOfGiftsReceived;
        player.iCurrentYear = today.Year;
        player.iCurrentDayOfYear = today.DayOfYear;
        var gift = (TheCheckInGiftManager.Gift)_indexOfGift;
        gifts.ReturnGift(gift);
        ShowTextAnimation("+" + gifts.GetGiftValue(gift).ToString(CultureInfo.InvariantCulture));
        iNumberOfGiftsReceived++;
        iCurrentYear = today.Year;
        iCurrentDayOfYear = today.DayOfYear;
        // The whole week, not only the day tapped: the frame of the next gift moves on with the count.
        foreach (var day in LIST_BUTTON_DAY)
        {
            day.Init();
        }

        ShowStatus();
    }

    /// <summary>Shows week <paramref name="_week"/> (1 to 5): the day buttons take that week's gifts.</summary>
    public void ButtonWeek(int _week)
    {
        PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
        iIndexOfWeek = Math.Clamp(_week, 1, Weeks);
        for (var j = 0; j < LIST_BUTTON_DAY.Count; j++)
        {
            var day = LIST_BUTTON_DAY[j];
            day.iIndex = (DaysPerWeek * (iIndexOfWeek - 1)) + j;
            day.Init();
        }

        for (var k = 0; k < LIST_BUTTON_WEEK.Count; k++)
        {
            if (LIST_BUTTON_WEEK[k].targetGraphic is { } image)
            {
                image.color = k == iIndexOfWeek - 1 ? WeekShown : WeekOther;
            }
        }
    }

    /// <summary>Puts the red mark on the tab of the week that holds the next gift (none once all are collected).</summary>
    public void ShowRedNote()
    {
        iNumberOfGiftsReceived = TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived;
        var week = iNumberOfGiftsReceived / DaysPerWeek;
        for (var k = 0; k < LIST_BUTTON_WEEK.Count; k++)
        {
            var tab = LIST_BUTTON_WEEK[k].transform;
            if (tab.childCount > 1)
            {
                tab.GetChild(1).gameObject.SetActive(k == week);
            }
        }
    }

    /// <summary>Replays the flying text with <paramref name="_text"/>.</summary>
    public void ShowTextAnimation(string _text)
    {
        if (txtTextResuft is null)
        {
            return;
        }

        txtTextResuft.text = _text;
        txtTextResuft.gameObject.SetActive(false);
        txtTextResuft.gameObject.SetActive(true);
        _flying = 0f;
        Fly();
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        for (var k = 0; k < LIST_BUTTON_WEEK.Count; k++)
        {
            var week = k + 1;
            LIST_BUTTON_WEEK[k].onClick.AddListener(() => ButtonWeek(week));
        }
    }

    /// <summary>Opens on the week of the next gift, read from the player record as the popup opens, so a popup opened
    /// by any path shows the calendar as it stands (the last week once every gift is collected).</summary>
    protected override void OnShown()
    {
        isShowing = true;
        LoadFromRecord();
        ButtonWeek((iNumberOfGiftsReceived / DaysPerWeek) + 1);
        ShowRedNote();
        ShowStatus();
    }

    protected override void OnHidden()
    {
        isShowing = false;
        _flying = -1f;
        txtTextResuft?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_flying < 0f)
        {
            return;
        }

        // Real time: the popup may stand over a paused game.
        _flying += Time.unscaledDeltaTime;
        Fly();
    }

    private void Fly()
    {
        if (txtTextResuft is null)
        {
            return;
        }

        if (_flying >= FlyingTextSeconds)
        {
            _flying = -1f;
            txtTextResuft.gameObject.SetActive(false);
            txtTextResuft.transform.localPosition = _flyingRest;
            return;
        }

        var t = _flying / FlyingTextSeconds;
        txtTextResuft.transform.localPosition = _flyingRest + new Vector3(0f, FlyingTextRise * t, 0f);
        var c = txtTextResuft.color;
        // Full for the first half, then fading out.
        c.a = t < 0.5f ? 1f : 1f - ((t - 0.5f) * 2f);
        txtTextResuft.color = c;
    }

    private void LoadFromRecord()
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        iNumberOfGiftsReceived = player.iNumberOfGiftsReceived;
        iCurrentYear = player.iCurrentYear;
        iCurrentDayOfYear = player.iCurrentDayOfYear;
    }

    private bool IsDue(DateTime today) =>
        ClockFault(today) is not null
        || today.Year > iCurrentYear || (today.Year == iCurrentYear && today.DayOfYear > iCurrentDayOfYear);

    /// <summary>What is wrong with the stored date of the last collection, or null. A new player's year and day of 0
    /// mean "never collected" and are no fault.</summary>
    private string? ClockFault(DateTime today)
    {
        if (iCurrentYear == 0 && iCurrentDayOfYear == 0)
        {
            return null;
        }

        var c = CultureInfo.InvariantCulture;
        var stored = iCurrentYear.ToString(c) + "/DayOfYear: " + iCurrentDayOfYear.ToString(c);
        if (iCurrentYear < DateTime.MinValue.Year || iCurrentYear > DateTime.MaxValue.Year
            || iCurrentDayOfYear < 1 || iCurrentDayOfYear > (DateTime.IsLeapYear(iCurrentYear) ? 366 : 365))
        {
            return "the last collection is stored as " + stored + ", which is no day of the calendar";
        }

        return iCurrentYear > today.Year || (iCurrentYear == today.Year && iCurrentDayOfYear > today.DayOfYear)
            ? "the last collection is stored as " + stored + ", after today"
            : null;
    }

    private void ShowStatus()
    {
        if (txtStatus is null)
        {
            return;
        }

        var total = TheCheckInGiftManager.Instance?.LIST_GIFT.Count ?? 0;
        var day = (iNumberOfGiftsReceived + 1).ToString(CultureInfo.InvariantCulture);
        txtStatus.text = iNumberOfGiftsReceived >= total
            ? "You have collected every gift of the calendar!"
            : IsDue(GetToday())
                ? "Today's gift is ready: click DAY " + day + " to collect it!"
                : "Come back tomorrow for the gift of DAY " + day + ".";
    }

    private static void PlaySound(TheSound.SOUND_IN_GAME id) => TheSound.Instance?.PlaySoundInGame(id);
}
