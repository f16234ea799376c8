namespace Ironvale.Game;

/// <summary>Ends its object a set time after each enable: deactivates it (pooled objects) or destroys it.</summary>
public sealed class TimeLife : Component
{
    public enum ACTIVE { DESTROY = 0, ACTIVE = 1 }

    public ACTIVE eActive = ACTIVE.ACTIVE;

    /// <summary>Seconds of life; game seconds, or real seconds when <see cref="bUnscaleTime"/> is set.</summary>
    public float fTimelife = 1f;

    /// <summary>Counts real seconds at the game speed current when the object was enabled.</summary>
    public bool bUnscaleTime;

    // The wait is an end time on the game clock checked each frame, like a routine's wait, but without a routine
    // and its allocation for every effect shown.
    private double _endTime;

    protected override void OnEnable()
    {
        var t = bUnscaleTime ? fTimelife * Time.timeScale : fTimelife;
        _endTime = Time.timeAsDouble + t;
    }

    protected override void Update()
    {
        if (Time.timeAsDouble < _endTime)
        {
            return;
        }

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
