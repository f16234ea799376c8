using Ironvale.Game.Board;
using Ironvale.Game.Interface;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// Coins flying from a sold tower to the purse on the HUD: a handful of coin icons rise from the tower in a short
/// arc, one after another, and land on the purse's coin. They fly in real time, so a pause right after the sale
/// does not leave them hanging. The icons are made with the HUD and take turns, so a sale allocates nothing.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Coins that fly per sale.</summary>
    public const int CoinsPerSale = 6;

    /// <summary>Seconds of real time one coin takes to reach the purse, and between two coins setting off.</summary>
    public const float FlightTime = 0.65f;
    public const float Stagger = 0.06f;

    /// <summary>Icons in flight at most (two quick sales).</summary>
    private const int Slots = CoinsPerSale * 2;

    /// <summary>Height of the arc above the higher of its two ends, and the scatter of the start, canvas pixels.</summary>
    private const float ArcLift = 180f;
    private const float StartScatter = 28f;

    private const float CoinSize = 54f;

    private readonly RectTransform[] _coins = new RectTransform[Slots];
    private readonly Vector2[] _from = new Vector2[Slots];
    private readonly float[] _age = new float[Slots];
    private int _next;
    private TheEventManager.EventOfPlace? _launch;

    public static CoinFlight? Instance => SingleInstance<CoinFlight>.Instance;

    /// <summary>Coins in the air now.</summary>
    public int Flying
    {
        get
        {
            var n = 0;
            foreach (var c in _coins)
            {
                n += c.gameObject.activeSelf ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Builds the hidden coins on the HUD canvas, above the HUD's own elements.</summary>
    public static CoinFlight Build(Transform canvas)
    {
        var layer = UiKit.Element("CoinFlight", canvas, Canvas.ReferenceResolution, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var flight = layer.gameObject.AddComponent<CoinFlight>();
        for (var i = 0; i < Slots; i++)
        {
            var coin = UiKit.Icon(layer.transform, "ui/icon_coin", new Vector2(CoinSize, CoinSize), Vector2.Zero, Vector2.Zero, "Coin" + i);
            coin.color = UiKit.Gold;
            coin.gameObject.SetActive(false);
            flight._coins[i] = coin.GetComponent<RectTransform>()!;
        }

        return flight;
    }

    /// <summary>Sends the coins of a sale from a world point to the purse.</summary>
    public void Launch(Vector3 _world)
    {
        var from = BoardPlacement.WorldToCanvas(_world);
        for (var k = 0; k < CoinsPerSale; k++)
        {
            var i = _next;
            _next = (_next + 1) % Slots;
            var a = k * (MathF.Tau / CoinsPerSale);
            _from[i] = from + new Vector2(MathF.Cos(a) * StartScatter, MathF.Sin(a) * StartScatter * 0.5f);
            _age[i] = -k * Stagger;
            _coins[i].transform.localPosition = new Vector3(_from[i], 0f);
            _coins[i].gameObject.SetActive(true);
        }
    }

    protected override void Awake() => SingleInstance<CoinFlight>.ClaimOrDestroy(this);

    protected override void OnEnable()
    {
        if (Instance == this)
        {
            _launch ??= Launch;
            TheEventManager.OnTowerSold += _launch;
        }
    }

    protected override void OnDisable()
    {
        if (_launch is not null)
        {
            TheEventManager.OnTowerSold -= _launch;
        }
    }

    protected override void Update()
    {
        var to = Purse();
        for (var i = 0; i < Slots; i++)
        {
            var coin = _coins[i];
            if (!coin.gameObject.activeSelf)
            {
                continue;
            }

            _age[i] += Time.unscaledDeltaTime;
            var t = MathF.Max(0f, _age[i]) / FlightTime;
            if (t >= 1f)
            {
                coin.gameObject.SetActive(false);
                continue;
            }

            // A quadratic arc over the midpoint, quicker towards the purse.
            var from = _from[i];
            var top = new Vector2((from.X + to.X) * 0.5f, MathF.Max(from.Y, to.Y) + ArcLift);
            var s = t * t;
            var u = 1f - s;
            coin.transform.localPosition = new Vector3((u * u * from) + (2f * u * s * top) + (s * s * to), 0f);
            var scale = 1f - (0.35f * s);
            coin.transform.localScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The purse's coin on the canvas, or the top-left corner without a HUD.</summary>
    private static Vector2 Purse() =>
        UIGameplay.Instance?.imaCoinIcon is { } icon ? icon.GetComponent<RectTransform>()!.GetCanvasRect().center : new Vector2(120f, 1040f);
}
