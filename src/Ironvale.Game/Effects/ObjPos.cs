namespace Ironvale.Game.Effects;

/// <summary>Gives every direct child the depth of its height once, so that lower decorations draw in front.</summary>
public sealed class ObjPos : Component
{
    public Transform? m_tranform;
    public Transform? m_tranChild;
    public Vector3 vPosChild;

    protected override void Start()
    {
        m_tranform = transform;
        for (var i = 0; i < m_tranform.childCount; i++)
        {
            m_tranChild = m_tranform.GetChild(i);
            vPosChild = m_tranChild.localPosition;
            vPosChild.Z = vPosChild.Y;
            m_tranChild.localPosition = vPosChild;
        }
    }
}
