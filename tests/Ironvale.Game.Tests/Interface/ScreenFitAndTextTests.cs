/*
 * Boots a game, sets the window size and steps a frame before making anything, so the fitting
 * components meet the new size. The fitting cases then add one component to a fresh object and
 * compare the camera or label with a worked value; the last case walks the texts already in the
 * persistent scene.
 */
namespace Ironvale.Game.Tests.Interface;

/// <summary>The interface kit's fitting to the screen: cameras kept to the authored view, labels sized by the screen width
/// and never below the readable minimum.</summary>
public sealed class ScreenFitAndTextTests
{
    [Theory]
    [InlineData(2000, 900, 4f, Label = "a 20:9 view shows the 16:9 width")]
    [InlineData(1280, 720, 5f, Label = "a 16:9 view keeps its size")]
    public void FixScreenKeepsTheAuthoredWorldWidth(int width, int height, float size)
    {
        using var game = GameFixture.Boot();
        game.Platform.ScreenWidth = width;
        game.Platform.ScreenHeight = height;
        game.Step();
        var camera = Camera.main!;
        // The whole window, not the battle's 16:9 letterbox.
        camera.rect = new Vector4(0f, 0f, 1f, 1f);
        // At 2000 by 900 the aspect is 2.222, so a size of 5 × 1.778 / 2.222 = 4 spans the 16:9
        // width.
        camera.orthographicSize = 5f;

        // No step follows, so the fit has to happen while the component is being added.
        new GameObject("Fit").AddComponent<FixScreen>();

        Assert.Equal(size, camera.orthographicSize, 4);
    }

    [Fact]
    public void FixScreenOfCameraFitsItsCameraByHeight()
    {
        using var game = GameFixture.Boot();
        game.Platform.ScreenWidth = 1024;
        game.Platform.ScreenHeight = 768;
        game.Step();
        var obj = new GameObject("Camera");
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<FixScreenOfCamera>();
        game.Step();

        // At 1024 wide a 16:9 picture is 576 high, 0.75 of 768; the spare quarter is split into
        // 0.125 below and above.
        Assert.Equal(new Vector4(0f, 0.125f, 1f, 0.75f), camera.rect);
    }

    [Fact]
    public void TheTextSizeManagerDividesTheScreenWidth()
    {
        using var game = GameFixture.Boot();
        game.Platform.ScreenWidth = 1080;
        game.Platform.ScreenHeight = 1920;
        game.Step();
        var label = new GameObject("Label").AddComponent<Text>();
        var sizes = new GameObject("Sizes").AddComponent<TheTextSizeManager>();
        sizes.LIST_TEXT.Add(new TheTextSizeManager.TEXT_SIZE { txtText = label, iFontSize = 20 });
        game.Step();

        // The entry's iFontSize is a divisor: 1080 / 20 = 54, so a larger number gives a smaller
        // label.
        Assert.Equal(54, label.fontSize);
    }

    [Fact]
    public void NoKitTextIsSmallerThanTheReadableMinimum()
    {
        using var game = GameFixture.Boot();
        var texts = new List<Text>();
        foreach (var root in game.Host.World.PersistentScene.GetRootGameObjects())
        {
            root.GetComponentsInChildren(texts, includeInactive: true);
        }

        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.fontSize >= UiKit.MinFontSize, $"{t.gameObject.name}: {t.fontSize}"));
        // Asking for 12 must give the minimum, so the limit holds for new labels too.
        Assert.Equal(UiKit.MinFontSize, UiKit.Label(texts[0].transform, "tiny", 12, new Vector2(10f, 10f)).fontSize);
    }
}
