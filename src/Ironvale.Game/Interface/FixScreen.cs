namespace Ironvale.Game.Interface;

/// <summary>Keeps the visible world width of the main camera the one its authored size gives at 16:9, whatever the
/// shape of its viewport.</summary>
public sealed class FixScreen : Component
{
    public Camera? m_MainCamera;
    public float _defaulWidth;

    protected override void Awake()
    {
        m_MainCamera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        if (m_MainCamera is null)
        {
            return;
        }

        _defaulWidth = m_MainCamera.orthographicSize * (16f / 9f);
        m_MainCamera.orthographicSize = _defaulWidth / m_MainCamera.aspect;
    }
}
