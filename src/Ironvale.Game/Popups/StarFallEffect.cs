using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>Stars raining down over the victory popup: a handful of spinning stars fall from above the screen,
/// fading as they go, on real time; the effect removes itself when they are gone or its popup closes.</summary>
public sealed class StarFallEffect : Component
{
    /// <summary>Stars in one shower.</summary>
    public const int StarCount = 18;

    /// <summary>Seconds of real time the shower lasts.</summary>
    public const float Lifetime = 2.6f;

    /// <summary>Falling speed range, canvas pixels per second.</summary>
    private const float MinFall = 420f;
    private const float MaxFall = 760f;

    /// <summary>Turn speed, degrees per second.</summary>
    private const float Spin = 160f;

    // The golden ratio spreads the stars evenly without drawing on the game's random sequence.
    private const float Golden = 0.618034f;

    public static Template Template { get; } = new("EFF_STAR_FALL", Create);

    private readonly RectTransform[] _stars = new RectTransform[StarCount];
    private readonly Image[] _images = new Image[StarCount];
    private readonly float[] _speeds = new float[StarCount];
    private float _age;

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        if (_age >= Lifetime)
        {
            Destroy(gameObject);
            return;
        }

        var fade = 1f - (_age / Lifetime);
        for (var i = 0; i < StarCount; i++)
        {
            var star = _stars[i];
            if (star is null)
            {
                continue;
            }

            var t = star.transform;
            var p = t.localPosition;
            p.Y -= _speeds[i] * Time.unscaledDeltaTime;
            t.localPosition = p;
            var e = t.localEulerAngles;
            e.Z += (i % 2 == 0 ? Spin : -Spin) * Time.unscaledDeltaTime;
            t.localEulerAngles = e;
            var c = _images[i].color;
            c.a = fade;
            _images[i].color = c;
        }
    }

    protected override void OnDisable() => Destroy(gameObject);

    private static GameObject Create()
    {
        var root = UiKit.FullScreen("EFF_STAR_FALL", null);
        var effect = root.gameObject.AddComponent<StarFallEffect>();
        var spread = 0.5f;
        for (var i = 0; i < StarCount; i++)
        {
            spread = (spread + Golden) % 1f;
            var size = 50f + (40f * ((i * Golden) % 1f));
            var x = (spread - 0.5f) * Canvas.ReferenceResolution.X;
            var y = (Canvas.ReferenceResolution.Y * 0.5f) + 60f + (i % 5 * 70f);
            var image = UiKit.Icon(root.transform, "fx/star_fall", new Vector2(size, size), new Vector2(x, y), name: "Star");
            effect._images[i] = image;
            effect._stars[i] = image.GetComponent<RectTransform>()!;
            effect._speeds[i] = MinFall + ((MaxFall - MinFall) * ((i * 0.37f) % 1f));
        }

        return root.gameObject;
    }
}
