/*
 * Checks the mapping between screen pixels and world points for an orthographic camera on a 1280
 * by 720 screen. Each case creates a camera, converts a pixel to the world, and sends the result
 * back to the screen to test that both directions agree.
 */
namespace Ironvale.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The size 5 is half the visible height; times the aspect 16/9 it gives a half width of about
    /// 8.89.
    /// </summary>
    private const float HalfWidth = 5f * 16f / 9f;

    public static TheoryData<string, Vector3, Vector2, Vector3> ScreenCases => new()
    {
        // description, camera position, screen point (pixels, origin bottom-left), world point
        { "the bottom-left corner", Vector3.Zero, new(0f, 0f), new(-HalfWidth, -5f, 0f) },
        { "the top-right corner", Vector3.Zero, new(1280f, 720f), new(HalfWidth, 5f, 0f) },
        { "the top-left corner", Vector3.Zero, new(0f, 720f), new(-HalfWidth, 5f, 0f) },
        { "the centre is the camera's position", new(2f, -1f, -10f), new(640f, 360f), new(2f, -1f, 0f) },
        { "a moved camera shifts the corners", new(2f, -1f, -10f), new(1280f, 0f), new(2f + HalfWidth, -6f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void ScreenToWorldPointSpansOrthographicSize_5_at_16_by_9(
        string description, Vector3 cameraPosition, Vector2 screen, Vector3 expected)
    {
        using var host = new GameHost(new HeadlessPlatform(1280, 720));
        var camera = GameObject.Create("Main Camera", null, cameraPosition).AddComponent<Camera>();

        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));

        Assert.Same(camera, Camera.main);
        Assert.Equal(16f / 9f, camera.aspect, 5);
        Assert.True(Vector3.Distance(expected, world) < 1e-4f, $"{description}: {world}");
        // 720 pixels cover 10 units, so the world tolerance of 1e-4 is 0.0072 pixels and fits
        // within this one.
        Assert.True(Vector2.Distance(screen, camera.WorldToScreenPoint(world)) < 1e-2f, $"{description}: back to the screen");
    }
}
