namespace Ironvale.Game.Effects;

/// <summary>Ends its object a set time after each enable: deactivates it (pooled objects) or destroys it.</summary>
public sealed class TimeLife : Component
{
    public enum ACTIVE { DESTROY = 0, ACTIVE = 1 }

    public ACTIVE eActive = ACTIVE.ACTIVE;

    /// <summary>Seconds of life; game seconds, or real seconds when <see cref="bUnscaleTime"/> is set.</summary>
    public float fTimelife = 1f;

    /// <summary>Counts real seconds at the game speed current when the object was enabled.</summary>
    public bool bUnscaleTime;

    // The wait is a timer on game time, cancelled when the object goes out early: hundreds of effects are alive at
    // once in a heavy wave, and a timer costs the frame less than an Update that checks the clock, and allocates
    // nothing, unlike a routine for every effect shown. The end is cached, so scheduling it allocates nothing either.
    private Action? _end;
    private bool _waiting;

    protected override void OnEnable()
    {
        var t = bUnscaleTime ? fTimelife * Time.timeScale : fTimelife;
        _end ??= End;
        _waiting = true;
        Invoke(_end, t);
    }

    protected override void OnDisable()
    {
        // Only an early end has a wait to cancel; the timer's own end has already finished it.
        if (_waiting)
        {
            _waiting = false;
            CancelInvoke(_end!);
        }
    }

    private void End()
    {
        _waiting = false;
        if (eActive == ACTIVE.ACTIVE)
        {
            gameObject.SetActive(false);
        }
        else
        {
            Destroy(gameObject);
        }
    }
}
