using Ironvale.Game.Audio;

namespace Ironvale.Game.Interface;

/// <summary>
/// A quiet "can't" on a button: the "cannot" sound, a short shake from side to side and a red flash of its price, and
/// only then what comes after (the note that offers more coins). It runs on real time, so it plays out while a popup
/// pauses the battle; a button put away meanwhile (its board closed) drops the rest.
/// </summary>
public sealed class Refusal : Component
{
    /// <summary>Seconds of real time a refusal lasts, before what comes after it.</summary>
    public const float Seconds = 0.35f;

    /// <summary>Farthest the button swings from its place, canvas pixels.</summary>
    private const float Swing = 12f;

    /// <summary>Swings from side to side in one refusal.</summary>
    private const float Swings = 3f;

    /// <summary>The price flashes this red while the button shakes.</summary>
    public static readonly Color Flash = new(1f, 0.18f, 0.12f, 1f);

    /// <summary>The price that flashes; none for a button without one.</summary>
    public Text? txtPrice;

    private Vector3 _home;
    private Color _priceColour;
    private float _left;
    private Action? _then;

    /// <summary>A refusal is playing.</summary>
    public bool IsRefusing => _left > 0f;

    /// <summary>Starts a refusal, or starts the one playing again; <paramref name="_then"/> runs once it has played.</summary>
    public void Refuse(Action? _then)
    {
        if (!IsRefusing)
        {
            _home = transform.localPosition;
            _priceColour = txtPrice?.color ?? Color.white;
        }

        _left = Seconds;
        this._then = _then;
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
        if (txtPrice is not null)
        {
            txtPrice.color = Flash;
        }
    }

    protected override void Update()
    {
        if (!IsRefusing)
        {
            return;
        }

        _left -= Time.unscaledDeltaTime;
        if (_left > 0f)
        {
            var done = 1f - (_left / Seconds);
            var x = MathF.Sin(done * Swings * MathF.Tau) * Swing * (1f - done);
            transform.localPosition = _home + new Vector3(x, 0f, 0f);
            return;
        }

        Settle();
        var then = _then;
        _then = null;
        then?.Invoke();
    }

    protected override void OnDisable()
    {
        if (IsRefusing)
        {
            Settle();
            _then = null;
        }
    }

    private void Settle()
    {
        _left = 0f;
        transform.localPosition = _home;
        if (txtPrice is not null)
        {
            txtPrice.color = _priceColour;
        }
    }
}
