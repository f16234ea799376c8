using Ironvale.Game.Board;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The first level's pointer, for a player who has never built a tower: once the how-to-play pages that open by
/// themselves have been read and closed, a gold
/// arrow bobs over the building spot that sees the most road, with "Click here to build a tower" over it; when a tower
/// stands, it moves to the wave-call mark ("Click the skull to call the first wave") and goes when the first wave is
/// called. It hides while a board or a popup is open, never takes a press (the spot and the mark under it do), and
/// only shows on the first level at Normal in a run with the teaching on that a person plays.
/// </summary>
public sealed class TutorialPointer : Component
{
    public const string BuildText = "Click here to build a tower";
    public const string CallText = "Click the skull to call the first wave";

    /// <summary>Canvas pixels the arrow's tip stands above its target's point, and how far it bobs.</summary>
    private const float SpotLift = 70f;
    private const float MarkLift = 60f;
    private const float BobHeight = 14f;

    /// <summary>Bobs a second.</summary>
    private const float BobRate = 1.6f;

    private const float ArrowSize = 96f;

    public enum STEP { Waiting, Pages, Build, Call, Done }

    public RectTransform? tranArrow;
    public Text? txtHint;

    /// <summary>The wooden strip behind the hint, sized to its words.</summary>
    public Image? imaHintBack;

    private GameObject? _spot;
    private int _freeSpots;
    private bool _pagesSeen;

    public static TutorialPointer? Instance => SingleInstance<TutorialPointer>.Instance;

    public STEP eStep { get; private set; }

    /// <summary>The spot pointed at while the step is <see cref="STEP.Build"/>.</summary>
    public GameObject? Spot => _spot;

    /// <summary>Whether the arrow is on screen now.</summary>
    public bool IsShown => tranArrow is not null && tranArrow.gameObject.activeSelf;

    /// <summary>Builds the hidden pointer on the HUD canvas: the arrow and the hint over it, both deaf to presses.</summary>
    public static TutorialPointer Build(Transform canvas)
    {
        var layer = UiKit.Element("TutorialPointer", canvas, Canvas.ReferenceResolution, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var pointer = layer.gameObject.AddComponent<TutorialPointer>();
        var arrow = UiKit.Element("Arrow", layer.transform, new Vector2(ArrowSize + 600f, ArrowSize + 80f), Vector2.Zero, Vector2.Zero);
        var icon = UiKit.Icon(arrow.transform, "ui/icon_pointer", new Vector2(ArrowSize, ArrowSize), new Vector2(0f, ArrowSize * 0.5f), name: "Icon");
        icon.color = UiKit.Gold;
        icon.raycastTarget = false;
        pointer.imaHintBack = UiKit.WoodStrip(arrow.transform, new Vector2(600f, 64f), new Vector2(0f, ArrowSize + 40f), name: "HintBack");
        pointer.imaHintBack.raycastTarget = false;
        pointer.txtHint = UiKit.Label(arrow.transform, string.Empty, UiKit.BodyFontSize, new Vector2(760f, 60f), new Vector2(0f, ArrowSize + 40f), color: UiKit.Gold, name: "Hint");
        pointer.txtHint.raycastTarget = false;
        pointer.tranArrow = arrow;
        arrow.gameObject.SetActive(false);
        return pointer;
    }

    protected override void Awake() => SingleInstance<TutorialPointer>.Claim(this);

    protected override void Update()
    {
        if (eStep == STEP.Done || TheLevel.Instance is not { } level)
        {
            return;
        }

        if (eStep == STEP.Waiting)
        {
            if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
            {
                return;
            }

            var player = TheDataManager.THE_PLAYER_DATA;
            var wanted = MainCode_Gameplay.ShowsTutorial && player.iCurrentLevel == 0
                && player.GAME_DIFFICUFT == TheEnumManager.DIFFICUFT.Normal && !AutoPlayer.PlaysTheBattle();
            eStep = wanted ? STEP.Pages : STEP.Done;
            _freeSpots = FreeSpots(level);
        }

        if (eStep == STEP.Pages)
        {
            // The how-to-play pages open by themselves a moment into the battle; the pointer follows their reading.
            var pages = ThePopupManager.Instance?.Get(ThePopupManager.POP_UP.Tutorial);
            _pagesSeen |= pages is { isShowing: true };
            if (!_pagesSeen || pages is { isShowing: true })
            {
                if (level.iCurrentWave >= 0)
                {
                    Finish();
                }

                return;
            }

            eStep = STEP.Build;
        }

        if (level.iCurrentWave >= 0 || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            Finish();
            return;
        }

        // A tower built takes its spot off the map.
        if (eStep == STEP.Build && FreeSpots(level) < _freeSpots)
        {
            eStep = STEP.Call;
        }

        var target = eStep == STEP.Build ? SpotTarget(level) : MarkTarget(level);
        var hidden = target is null || (ThePopupManager.Instance?.IsShowing ?? false) || (TheButtonTower.Instance?.IsShowing() ?? false);
        tranArrow?.gameObject.SetActive(!hidden);
        if (hidden || tranArrow is null)
        {
            return;
        }

        var lift = eStep == STEP.Build ? SpotLift : MarkLift;
        var bob = MathF.Abs(MathF.Sin(Time.unscaledTime * MathF.PI * BobRate)) * BobHeight;
        tranArrow.transform.localPosition = new Vector3(BoardPlacement.WorldToCanvas(target!.Value) + new Vector2(0f, lift + bob), 0f);
        var hint = eStep == STEP.Build ? BuildText : CallText;
        if (txtHint is not null && !ReferenceEquals(txtHint.text, hint))
        {
            txtHint.text = hint;
            if (imaHintBack?.GetComponent<RectTransform>() is { } back)
            {
                back.size = new Vector2(Text.Measure(hint, txtHint.fontSize).X + 48f, back.size.Y);
            }
        }
    }

    private Vector3? SpotTarget(TheLevel level)
    {
        // The spot is chosen once; if a tower took it meanwhile, the next step has begun anyway.
        _spot ??= RoadSense.BestFreeSpot(level);
        return _spot is not null && Exists(_spot) ? _spot.transform.position : null;
    }

    private static Vector3? MarkTarget(TheLevel level) =>
        level.LIST_STARTING_MARK.Find(m => m.gameObject.activeSelf) is { } mark ? mark.transform.position : null;

    private static int FreeSpots(TheLevel level)
    {
        var group = level.transform.Find("TowerPos");
        var free = 0;
        for (var i = 0; group is not null && i < group.childCount; i++)
        {
            var spot = group.GetChild(i).gameObject;
            free += spot.activeInHierarchy && !spot.IsDestroyRequested ? 1 : 0;
        }

        return free;
    }

    private void Finish()
    {
        eStep = STEP.Done;
        tranArrow?.gameObject.SetActive(false);
    }
}
