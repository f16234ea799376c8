namespace Ironvale.Game.Heroes;

/// <summary>Breathes a ring's size in and out on real time, so a selected hero's ground ring reads as alive even while
/// the battle is paused.</summary>
public sealed class RingPulse : Component
{
    /// <summary>Share of its size the ring grows and shrinks by.</summary>
    public float fAmount = 0.06f;

    /// <summary>Pulses per second of real time.</summary>
    public float fRate = 1.6f;

    private Vector3 _rest;
    private bool _restTaken;

    protected override void OnEnable()
    {
        if (!_restTaken)
        {
            _rest = transform.localScale;
            _restTaken = true;
        }
    }

    protected override void Update()
    {
        var s = 1f + (fAmount * MathF.Sin(Time.unscaledTime * fRate * 2f * MathF.PI));
        transform.localScale = new Vector3(_rest.X * s, _rest.Y * s, _rest.Z);
    }
}
