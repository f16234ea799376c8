using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>A plain mover: it flies straight to a point at a fixed speed and deactivates itself there.</summary>
public sealed class TheBullet : Component
{
    public Transform m_transform = null!;

    /// <summary>World units per second of game time.</summary>
    public float fSpeed = 6f;

    public Vector2 vCurrentPos;
    public Vector2 vTargetPos;

    protected override void Awake()
    {
        m_transform = transform;
    }

    public void Shot(Vector2 _target) => vTargetPos = _target;

    protected override void Update()
    {
        var p = m_transform.position;
        vCurrentPos = Steps.MoveTowards(new Vector2(p.X, p.Y), vTargetPos, fSpeed * Time.deltaTime);
        if (Steps.Reached(vCurrentPos, vTargetPos))
        {
            gameObject.SetActive(false);
        }

        m_transform.position = new Vector3(vCurrentPos, 0f);
    }
}
