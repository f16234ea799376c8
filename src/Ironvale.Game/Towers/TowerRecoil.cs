namespace Ironvale.Game.Towers;

/// <summary>A short squash of a tower's body when it fires, so every shot reads at a glance. Between shots it switches
/// itself off, so the frame does not call on every tower to find nothing to do.</summary>
public sealed class TowerRecoil : Component
{
    /// <summary>Seconds of game time one recoil lasts.</summary>
    private const float Duration = 0.14f;

    /// <summary>Largest squash, as a fraction of the body's height.</summary>
    private const float Amount = 0.07f;

    private float _left;
    private Vector3 _restScale = Vector3.One;
    private bool _restCaptured;

    public void Kick()
    {
        if (!_restCaptured)
        {
            _restScale = transform.localScale;
            _restCaptured = true;
        }

        _left = Duration;
        enabled = true;
    }

    protected override void Start()
    {
        // Built on, so it is found and set up with its tower; it first runs at the first shot.
        if (_left <= 0f)
        {
            enabled = false;
        }
    }

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            transform.localScale = _restScale;
            enabled = false;
            return;
        }

        // One bump: squash down and widen, then spring back.
        var k = MathF.Sin(_left / Duration * MathF.PI) * Amount;
        transform.localScale = new Vector3(_restScale.X * (1f + (k * 0.5f)), _restScale.Y * (1f - k), _restScale.Z);
    }
}
