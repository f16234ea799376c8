using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>The loading curtain: two wooden doors that slide in from the sides and meet in the middle, and slide
/// out again. The animator holds which of the two clips plays and at what speed; the doors follow it on real time,
/// since the curtain must move while the game is paused.</summary>
public sealed class Loading : Component
{
    /// <summary>Seconds one clip lasts at speed 1.</summary>
    public const float ClipSeconds = 0.5f;

    /// <summary>The speed both clips are played at.</summary>
    public const float PlaySpeed = 2f;

    public static Loading? Instance => SingleInstance<Loading>.Instance;

    public Animator? m_animator;
    public AnimationClip aniLoadingIn = new("aniLoadingIn", ClipSeconds, loop: false);
    public AnimationClip aniLoadingOut = new("aniLoadingOut", ClipSeconds, loop: false);
    public RectTransform? tranLeftDoor;
    public RectTransform? tranRightDoor;

    /// <summary>How far the curtain is closed: 0 open, 1 shut.</summary>
    private float _closed;

    /// <summary>True while the curtain is shut or on its way in; a shut curtain takes every press.</summary>
    public bool IsClosing => m_animator?.current == aniLoadingIn;

    /// <summary>How far the curtain is closed: 0 open, 1 shut.</summary>
    public float Closed => _closed;

    /// <summary>Builds the curtain on its own canvas, open.</summary>
    public static Loading Build()
    {
        var canvas = UiKit.Canvas("Loading", UiLayers.Curtain);
        var loading = canvas.gameObject.AddComponent<Loading>();
        loading.m_animator = canvas.gameObject.AddComponent<Animator>();
        loading.m_animator.AddClip(loading.aniLoadingIn);
        loading.m_animator.AddClip(loading.aniLoadingOut);
        loading.tranLeftDoor = BuildDoor(canvas.transform, "LeftDoor", 0f);
        loading.tranRightDoor = BuildDoor(canvas.transform, "RightDoor", 1f);
        loading.Apply();
        return loading;
    }

    /// <summary>True closes the curtain, false opens it.</summary>
    public void PlayLoading(bool _bool)
    {
        if (m_animator is null)
        {
            return;
        }

        m_animator.speed = PlaySpeed;
        m_animator.Play((_bool ? aniLoadingIn : aniLoadingOut).name);
    }

    protected override void Awake() => SingleInstance<Loading>.Claim(this);

    protected override void Update()
    {
        var target = IsClosing ? 1f : 0f;
        if (_closed == target)
        {
            return;
        }

        var speed = (m_animator?.speed ?? PlaySpeed) / ClipSeconds;
        var step = Time.unscaledDeltaTime * speed;
        _closed = target > _closed ? MathF.Min(target, _closed + step) : MathF.Max(target, _closed - step);
        Apply();
    }

    private static RectTransform BuildDoor(Transform canvas, string name, float side)
    {
        // Each door is half the canvas wide plus a little overlap, hanging from its own edge.
        var door = UiKit.Element(name, canvas, new Vector2(Canvas.ReferenceResolution.X * 0.5f + 40f, Canvas.ReferenceResolution.Y + 40f), Vector2.Zero, new Vector2(side, 0.5f), new Vector2(side, 0.5f));
        var wood = door.gameObject.AddComponent<Image>();
        wood.sprite = Sprite.Get(UiKit.PanelSprite);
        wood.type = ImageType.Sliced;
        wood.color = UiKit.Wood;
        // The emblem sits 140 canvas pixels from the seam, clear of the other door's overlap.
        var fromCentre = (door.size.X * 0.5f) - 180f;
        var emblemX = side == 0f ? fromCentre : -fromCentre;
        UiKit.Icon(door.transform, "ui/star_yellow", new Vector2(160f, 160f), new Vector2(emblemX, 0f), name: "Emblem");
        return door;
    }

    private void Apply()
    {
        // Open doors are pushed past their edges and switched off, so they neither draw nor take presses.
        var visible = _closed > 0f;
        var travel = Canvas.ReferenceResolution.X * 0.5f + 40f;
        var shift = (1f - _closed) * travel;
        if (tranLeftDoor is not null)
        {
            tranLeftDoor.gameObject.SetActive(visible);
            tranLeftDoor.transform.localPosition = new Vector3(-shift, 0f, 0f);
        }

        if (tranRightDoor is not null)
        {
            tranRightDoor.gameObject.SetActive(visible);
            tranRightDoor.transform.localPosition = new Vector3(shift, 0f, 0f);
        }
    }
}
