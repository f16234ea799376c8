namespace Ironvale.Game.Effects;

/// <summary>A short-lived visual such as a muzzle flash: it hides itself a moment after being activated. Activating
/// it again while it shows does not restart it.</summary>
public sealed class FlashObject : Component
{
    /// <summary>Seconds of game time the object stays visible.</summary>
    public float fTimeShow = 0.12f;

    private float _left;

    protected override void OnEnable()
    {
        _left = fTimeShow;
    }

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left <= 0f)
        {
            gameObject.SetActive(false);
        }
    }
}
