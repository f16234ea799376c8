using Ironvale.Game.Controls;
using Ironvale.Game.Interface;

namespace Ironvale.Game.Platform;

/// <summary>The local host's stand-in for a rewarded video: a full-screen panel that counts down
/// <see cref="Duration"/> seconds of real time with a progress bar, and can be skipped. Watching to the end answers
/// the game with "1", skipping with "0".</summary>
public sealed class RewardedVideoScreen : Component
{
    /// <summary>Seconds of real time the "video" lasts; real time, because the game is paused behind it.</summary>
    public const float Duration = 5f;

    /// <summary>How much larger the count-down digit starts each second than it ends it.</summary>
    private const float PulseAmount = 0.35f;

    /// <summary>Height of the reward icon's hop, canvas pixels.</summary>
    private const float HopHeight = 40f;

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5" };

    public Text? txtCountDown;
    public Image? imaProgress;
    public Button? buSkip;
    public RectTransform? tranReward;

    private float _elapsed;
    private int _shownSecond = -1;
    private Vector3 _rewardRest;

    /// <summary>Seconds of the video seen so far.</summary>
    public float Elapsed => _elapsed;

    public static RewardedVideoScreen Build(Transform canvas)
    {
        var root = UiKit.FullScreen("RewardedVideoScreen", canvas);
        UiKit.Backdrop(root.transform, 0.92f);
        var panel = UiKit.Panel(root.transform, new Vector2(1200f, 640f)).transform;
        UiKit.Title(panel, "REWARDED VIDEO");
        var screen = root.gameObject.AddComponent<RewardedVideoScreen>();
        screen.tranReward = UiKit.Icon(panel, "ui/icon_gift", new Vector2(150f, 150f), new Vector2(-300f, 40f), name: "Reward").GetComponent<RectTransform>();
        UiKit.Body(panel, "Your gift is on its way!\nWatch to the end to get it.", new Vector2(680f, 160f), new Vector2(120f, 90f));
        screen.txtCountDown = UiKit.Label(panel, Digits[5], UiKit.HeadlineFontSize, new Vector2(200f, 160f), new Vector2(120f, -60f), color: UiKit.Gold, name: "CountDown");
        screen.imaProgress = UiKit.Bar(panel, new Vector2(900f, 56f), new Vector2(0f, -190f), UiKit.Gold, "Progress");
        screen.buSkip = UiKit.RectButton(root.transform, "buSkip", "Skip", new Vector2(-60f, 60f), new Vector2(260f, 100f), "ui/icon_next", anchor: new Vector2(1f, 0f));
        var skipRect = screen.buSkip.GetComponent<RectTransform>()!;
        skipRect.pivot = new Vector2(1f, 0f);
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>Starts the video from its beginning.</summary>
    public void Play()
    {
        _elapsed = 0f;
        _shownSecond = -1;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        Refresh();
    }

    /// <summary>Ends the video early: the player gets nothing.</summary>
    public void Skip() => Finish("0");

    protected override void Awake()
    {
        if (tranReward is not null)
        {
            _rewardRest = tranReward.transform.localPosition;
        }

        buSkip?.onClick.AddListener(Skip);
    }

    /// <summary>Whether a video is on screen now.</summary>
    public static bool IsPlaying => LocalHost.Instance?.videoScreen is { } screen && screen.gameObject.activeSelf;

    protected override void Update()
    {
        // The back key is the skip button while the video plays, never the back key of a popup under it.
        if (ActionInput.Released(PlayerAction.Back))
        {
            ActionInput.Use(PlayerAction.Back);
            Skip();
            return;
        }

        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= Duration)
        {
            Finish("1");
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        var remaining = Duration - _elapsed;
        var second = Math.Clamp((int)MathF.Ceiling(remaining), 0, Digits.Length - 1);
        // Into the current second, 0 at its start and 1 at its end: the digit shrinks back as the second passes.
        var phase = 1f - (remaining - MathF.Floor(remaining));
        if (txtCountDown is not null)
        {
            if (second != _shownSecond)
            {
                txtCountDown.text = Digits[second];
                _shownSecond = second;
            }

            var scale = 1f + (PulseAmount * (1f - phase));
            txtCountDown.transform.localScale = new Vector3(scale, scale, 1f);
        }

        if (imaProgress is not null)
        {
            imaProgress.fillAmount = Math.Clamp(_elapsed / Duration, 0f, 1f);
        }

        if (tranReward is not null)
        {
            var hop = MathF.Abs(MathF.Sin(_elapsed * MathF.PI * 1.5f)) * HopHeight;
            tranReward.transform.localPosition = _rewardRest + new Vector3(0f, hop, 0f);
        }
    }

    private void Finish(string result)
    {
        if (!gameObject.activeSelf)
        {
            return;
        }

        gameObject.SetActive(false);
        if (result == "1")
        {
            // Counted before the reward is paid, so a reward can never come without its video being counted.
            VideoAllowance.RecordWatched();
        }

        HostManager.Instance?.OnReward(result);
    }
}
