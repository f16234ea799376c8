namespace Ironvale.Game.Interface;

/// <summary>Fits its own camera's viewport to 16:9 by its height: bars above and below on a narrower screen; on a
/// wider one the height exceeds 1 and the viewport overflows the screen at top and bottom.</summary>
public sealed class FixScreenOfCamera : Component
{
    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        float w = Screen.width;
        float h = Screen.height;
        var height = 0.5625f / (h / w);
        camera.rect = new Vector4(0f, (1f - height) * 0.5f, 1f, height);
    }
}
