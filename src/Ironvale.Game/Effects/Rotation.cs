namespace Ironvale.Game.Effects;

/// <summary>Turns an object about its z axis at a steady speed on game time.</summary>
public sealed class Rotation : Component
{
    public Transform? m_trannRotation;

    /// <summary>Degrees per second of game time.</summary>
    public float fSpeed = 90f;

    /// <summary>True turns counter-clockwise (the angle grows), false clockwise.</summary>
    public bool bRightToLeft;

    public Vector3 vEuler;

    protected override void Awake()
    {
        m_trannRotation ??= transform;
        vEuler = m_trannRotation.localEulerAngles;
    }

    protected override void Update()
    {
        if (m_trannRotation is null)
        {
            return;
        }

        var step = fSpeed * Time.deltaTime;
        vEuler.Z += bRightToLeft ? step : -step;
        m_trannRotation.localEulerAngles = vEuler;
    }
}
