using System.Collections;
using Ironvale.Game.Popups;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>A wave-call sign near the start of a road. Tapping it calls the next wave early; after the first wave its
/// count-down calls the wave by itself.</summary>
public sealed class TheStartingWaveMark : Component
{
    /// <summary>Font size of the count-down text.</summary>
    private const int CountFontSize = 130;

    /// <summary>Drawn above the map and the units.</summary>
    private const int CountSortingOrder = 100;

    /// <summary>Scale of the count-down text once the count-down runs.</summary>
    private const float CountTextScale = 1.5f;

    public TextMesh? m_textMesh;
    public float fCountTime;

    /// <summary>Seconds of game time the count-down lasts.</summary>
    public float fTime = 11.0f;

    public bool IsCountComplete;

    private SpriteRenderer? _icon;
    private Collider2D? _collider;
    private int _shownSecond = int.MinValue;

    protected override void Awake()
    {
        m_textMesh ??= GetComponentInChildren<TextMesh>(includeInactive: true);
        _icon = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>() : null;
        _collider = GetComponent<Collider2D>();
    }

    protected override void Start()
    {
        if (m_textMesh is not null)
        {
            m_textMesh.text = string.Empty;
            m_textMesh.fontSize = CountFontSize;
            m_textMesh.sortingOrder = CountSortingOrder;
        }

        TheLevel.Instance?.LIST_STARTING_MARK.Add(this);
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        IsCountComplete = false;
        fCountTime = fTime;
        _shownSecond = int.MinValue;
        if (TheLevel.Instance is { iCurrentWave: < 0 })
        {
            StartCoroutine(ShowSkullWhenRegistryExists());
        }
        else
        {
            ShowEmptyFrame();
        }
    }

    protected override void Update()
    {
        // A won or lost battle calls no more waves: the count-down stands still and a tap does nothing.
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        if (Input.GetMouseButtonDown(0) && IsTappedThisFrame())
        {
            OnTapped();
            if (!gameObject.activeInHierarchy)
            {
                return;
            }
        }

        var level = TheLevel.Instance;
        if (level is null || level.iCurrentWave == -1)
        {
            return;
        }

        if (fCountTime >= 1.0f)
        {
            fCountTime -= Time.deltaTime;
            SetCountText((int)fCountTime);
            return;
        }

        IsCountComplete = true;
        TheEventManager.PostGameEvent_OnTouchWaveMark(this);
        gameObject.SetActive(false);
    }

    /// <summary>A tap on the mark; ignored while a popup is showing and once the battle is over.</summary>
    public void OnTapped()
    {
        if (ThePopupManager.Instance is { IsShowing: true }
            || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        var firstWave = TheLevel.Instance is { iCurrentWave: < 0 };
        TheEventManager.PostGameEvent_OnTouchWaveMark(this);
        if (firstWave)
        {
            fCountTime = 1.0f;
            ShowEmptyFrame();
        }
    }

    private bool IsTappedThisFrame()
    {
        var cam = Camera.main;
        if (cam is null || _collider is null)
        {
            return false;
        }

        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y), Layers.Taps) == _collider;
    }

    private IEnumerator ShowSkullWhenRegistryExists()
    {
        while (TheObjPoolingManager.Instance is null)
        {
            yield return null;
        }

        if (_icon is not null)
        {
            _icon.sprite = TheObjPoolingManager.Instance.sprCallWave_Skull;
        }
    }

    private void ShowEmptyFrame()
    {
        if (_icon is not null && TheObjPoolingManager.Instance is not null)
        {
            _icon.sprite = TheObjPoolingManager.Instance.sprCallWave_Empty;
        }

        if (m_textMesh is not null)
        {
            m_textMesh.transform.localScale = new Vector3(CountTextScale, CountTextScale, CountTextScale);
        }
    }

    private void SetCountText(int second)
    {
        // The text changes once a second; rewriting it only then keeps the frame free of string building.
        if (second == _shownSecond || m_textMesh is null)
        {
            return;
        }

        _shownSecond = second;
        m_textMesh.text = CountTexts.Get(second);
    }
}
