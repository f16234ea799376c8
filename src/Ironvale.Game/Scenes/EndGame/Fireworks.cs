using Ironvale.Game.Interface;

namespace Ironvale.Game.Scenes.EndGame;

/// <summary>
/// Fireworks over the keep for as long as the closing scene shows: one burst after another, each flowering out in a
/// colour of its own at its own place of the sky, sagging a little and fading. Real time. The places and colours come
/// from an even spread, never from the game's random numbers.
/// </summary>
public sealed class Fireworks : Component
{
    /// <summary>Bursts on screen at most, rays of one burst, and sparks along a ray (the first leads, the others trail
    /// behind it, smaller and dimmer: the streak of a ray, drawn with round sparks only).</summary>
    public const int Bursts = 4;
    public const int Rays = 14;
    public const int Trail = 3;

    /// <summary>Seconds of real time a burst lasts, and between the starts of two bursts (the shortest gap; an even
    /// spread adds up to <see cref="PeriodSpread"/>).</summary>
    public const float BurstLife = 1.6f;
    public const float Period = 0.5f;
    public const float PeriodSpread = 0.35f;

    /// <summary>Canvas pixels a spark travels from its burst's heart, and falls over its life.</summary>
    private const float Reach = 180f;
    private const float Sag = 50f;

    /// <summary>Share of a burst's life after which it fades out.</summary>
    private const float FadeFrom = 0.55f;

    /// <summary>Seconds of real time the burst's white heart flashes.</summary>
    private const float FlashTime = 0.25f;

    /// <summary>Size of the leading spark, canvas pixels; each trailing one is smaller by <see cref="TrailShrink"/> and
    /// lies <see cref="TrailGap"/> of the radius further in.</summary>
    private const float SparkSize = 13f;
    private const float TrailShrink = 0.78f;
    private const float TrailGap = 0.13f;
    private static readonly Vector2 FlashSize = new(120f, 120f);

    /// <summary>Gold, red, blue, violet and green, the colours of the vale's banners and gems.</summary>
    public static readonly Color[] Colours =
    [
        new(1f, 0.84f, 0.35f, 1f), new(1f, 0.38f, 0.31f, 1f), new(0.47f, 0.78f, 1f, 1f), new(0.78f, 0.51f, 1f, 1f), new(0.5f, 0.95f, 0.55f, 1f),
    ];

    /// <summary>Where bursts flower: the evening sky over the keep, far enough right of the parchment that no spark
    /// reaches it, canvas pixels from the bottom-left corner.</summary>
    public static readonly UiRect Sky = new(1240f, 760f, 520f, 130f);

    // Steps of the even spreads that place the bursts and space them in time.
    private const float Golden = 0.618034f;
    private const float Silver = 0.414214f;
    private const float Plastic = 0.754878f;

    private readonly Burst[] _bursts = new Burst[Bursts];
    private float _untilNext;

    /// <summary>Bursts started since the scene opened.</summary>
    public int iStarted { get; private set; }

    /// <summary>Bursts on screen now.</summary>
    public int Alive
    {
        get
        {
            var alive = 0;
            foreach (var burst in _bursts)
            {
                alive += burst.IsAlive ? 1 : 0;
            }

            return alive;
        }
    }

    /// <summary>The sparks of the bursts, for a look at where they are.</summary>
    public IEnumerable<Image> Sparks
    {
        get
        {
            foreach (var burst in _bursts)
            {
                foreach (var spark in burst.Sparks)
                {
                    yield return spark;
                }
            }
        }
    }

    /// <summary>Builds the fireworks over the whole canvas, their bursts made once and reused.</summary>
    public static Fireworks Build(Transform canvas)
    {
        var root = UiKit.FullScreen("Fireworks", canvas);
        var fireworks = root.gameObject.AddComponent<Fireworks>();
        for (var b = 0; b < Bursts; b++)
        {
            var burst = new Burst(UiKit.Element("Burst", root.transform, Vector2.Zero));
            burst.Flash = UiKit.Icon(burst.Root.transform, "fx/circle_light", FlashSize, name: "Heart");
            for (var i = 0; i < Rays * Trail; i++)
            {
                var size = SparkSize * MathF.Pow(TrailShrink, i % Trail);
                burst.Sparks[i] = UiKit.Icon(burst.Root.transform, "fx/white", new Vector2(size, size), name: "Spark");
            }

            burst.Root.gameObject.SetActive(false);
            fireworks._bursts[b] = burst;
        }

        return fireworks;
    }

    protected override void Update()
    {
        var step = Time.unscaledDeltaTime;
        _untilNext -= step;
        if (_untilNext <= 0f)
        {
            StartNext();
        }

        foreach (var burst in _bursts)
        {
            if (burst.IsAlive)
            {
                Advance(burst, step);
            }
        }
    }

    private void StartNext()
    {
        var free = Array.Find(_bursts, static b => !b.IsAlive);
        _untilNext = Period + (PeriodSpread * Frac(iStarted * Plastic));
        if (free is null)
        {
            return;
        }

        var n = iStarted++;
        var at = new Vector2(Sky.x + (Sky.width * Frac(0.5f + (n * Golden))), Sky.y + (Sky.height * Frac(0.3f + (n * Silver))));
        free.Root.transform.localPosition = new Vector3(at - (Canvas.ReferenceResolution * 0.5f), 0f);
        free.Colour = Colours[n % Colours.Length];
        free.Age = 0f;
        free.Root.gameObject.SetActive(true);
        Advance(free, 0f);
    }

    private static void Advance(Burst burst, float step)
    {
        burst.Age += step;
        var t = burst.Age / BurstLife;
        if (t >= 1f)
        {
            burst.Age = -1f;
            burst.Root.gameObject.SetActive(false);
            return;
        }

        // Out fast, then slower: the shell bursts, the sparks drift.
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        var radius = Reach * eased;
        var fall = new Vector3(0f, -Sag * t * t, 0f);
        var alpha = t < FadeFrom ? 1f : 1f - ((t - FadeFrom) / (1f - FadeFrom));
        for (var i = 0; i < Rays; i++)
        {
            var angle = i * MathF.Tau / Rays;
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            for (var k = 0; k < Trail; k++)
            {
                var spark = burst.Sparks[(i * Trail) + k];
                spark.transform.localPosition = (direction * radius * (1f - (k * TrailGap))) + fall;
                spark.color = new Color(burst.Colour.r, burst.Colour.g, burst.Colour.b, alpha * MathF.Pow(TrailShrink, k));
            }
        }

        var flash = MathF.Max(0f, 1f - (burst.Age / FlashTime));
        burst.Flash.color = new Color(1f, 1f, 1f, flash);
    }

    private static float Frac(float value) => value - MathF.Floor(value);

    private sealed class Burst(RectTransform root)
    {
        public readonly RectTransform Root = root;
        public readonly Image[] Sparks = new Image[Rays * Trail];
        public Image Flash = null!;
        public Color Colour;
        public float Age = -1f;

        public bool IsAlive => Age >= 0f;
    }
}
