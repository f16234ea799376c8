/*
 * Covers small display components one at a time, each on a freshly booted game from GameFixture. A
 * test sets the screen size or the component's fields, steps the game so the change takes effect,
 * and compares the result with a number worked out by hand. Where a step is left out between setup
 * and assertion, the component has to act the moment it is added or enabled. The last test looks
 * at the text sizes of the whole persistent scene instead.
 */
namespace Ironvale.Game.Tests.Components;

public sealed class SmallComponentsTests
{
    /// <summary>
    /// The width shown is twice the size times the aspect, so the size shrinks as the view widens:
    /// 2000/900 is 2.222, and 5 × 1.778 / 2.222 gives 4. At 1280 × 720 the aspect is 16:9 already
    /// and 5 stays.
    /// </summary>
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
        camera.orthographicSize = 5f;

        // No step follows, so the camera must be fitted as soon as the component is added.
        new GameObject("Fit").AddComponent<FixScreen>();

        Assert.Equal(size, camera.orthographicSize, 4);
    }

    [Fact]
    public void AnEffectsPassEndsOnItsLastStateHoldsItAndStartsOverAtTheNextEnable()
    {
        using var game = GameFixture.Boot();
        var root = new GameObject("Effect");
        var visual = new GameObject("Visual", root.transform);
        var picture = visual.AddComponent<SpriteRenderer>();
        var motion = root.AddComponent<EffectMotion>();
        motion.Visual = visual.transform;
        motion.Renderer = picture;
        motion.Frames = new[] { Sprite.Get("fx/explosion_0"), Sprite.Get("fx/explosion_3") };
        motion.Duration = 0.2f;
        motion.StartAlpha = 1f;
        motion.EndAlpha = 0f;
        motion.StartScale = 1f;
        motion.EndScale = 2f;
        motion.Rise = 1f;
        // The component was added before its fields were set, so switching the object off and on
        // begins a pass that uses them from its start.
        root.SetActive(false);
        root.SetActive(true);

        // Three times the duration, so the pass is long over and its last state must be held. The
        // picture has risen 0.2, which is a rise of 1 for 0.2 seconds.
        game.StepSeconds(0.6f);
        Assert.Equal("fx/explosion_3", picture.sprite!.name);
        Assert.Equal(0f, picture.color.a, 4);
        Assert.Equal(new Vector3(2f, 2f, 1f), visual.transform.localScale);
        Assert.Equal(0.2f, visual.transform.localPosition.Y, 4);

        root.SetActive(false);
        root.SetActive(true);
        // Nothing is stepped after the enable, so the first frame, full alpha and zero height must
        // be set by the enable itself and not by the next update.
        Assert.Equal("fx/explosion_0", picture.sprite!.name);
        Assert.Equal(1f, picture.color.a, 4);
        Assert.Equal(0f, visual.transform.localPosition.Y, 4);
        // Half of the duration; the wide range only asks that the fade is under way again, neither
        // at its start nor at its end.
        game.StepSeconds(0.1f);
        Assert.InRange(picture.color.a, 0.05f, 0.95f);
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

        // A 16:9 picture 1024 wide is 576 high, which is 0.75 of 768. The remaining quarter is
        // split into two bars of 0.125, so the view starts at y 0.125.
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

        // 1080 / 20 = 54: iFontSize acts as a divisor of the screen width, so a larger number
        // gives smaller text.
        Assert.Equal(54, label.fontSize);
    }

    [Fact]
    public void ACircleLightFadesOutInFourSecondsOfGameTime()
    {
        using var game = GameFixture.Boot();
        var sprite = new GameObject("Light").AddComponent<SpriteRenderer>();
        sprite.color = new Color(1f, 0.5f, 0.2f, 1f);
        sprite.gameObject.AddComponent<CircleLight>();
        game.Step();

        game.StepSeconds(2f);
        Assert.InRange(sprite.color.a, 0.49f, 0.51f);
        // With game time stopped, a second of stepping must not move the fade; a light that used
        // real time would drop to about 0.25 here.
        Time.timeScale = 0f;
        game.StepSeconds(1f);
        Assert.InRange(sprite.color.a, 0.49f, 0.51f);
        Time.timeScale = 1f;
        // 2 + 2.1 seconds passes the four-second end, so the alpha must stop at exactly 0 and not
        // go negative, with red, green and blue untouched.
        game.StepSeconds(2.1f);

        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0f), sprite.color);
    }

    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, -45f)]
    public void RotationTurnsAtItsSpeedInItsDirection(bool rightToLeft, float angle)
    {
        using var game = GameFixture.Boot();
        var obj = new GameObject("Spinner");
        var rotation = obj.AddComponent<Rotation>();
        rotation.fSpeed = 90f;
        rotation.bRightToLeft = rightToLeft;
        game.Step();
        // The angle is taken after the first step, since that step may already have turned the
        // object. From here 90 degrees a second for half a second makes 45, positive for right to
        // left.
        var start = obj.transform.localEulerAngles.Z;

        game.StepSeconds(0.5f);

        Assert.Equal(angle, obj.transform.localEulerAngles.Z - start, 1);
    }

    [Fact]
    public void ObjPosGivesEveryChildTheDepthOfItsHeight()
    {
        using var game = GameFixture.Boot();
        var parent = new GameObject("Decor");
        var a = GameObject.Create("A", parent.transform, new Vector3(1f, 2f, 0f));
        var b = GameObject.Create("B", parent.transform, new Vector3(-3f, -1.5f, 7f));
        parent.AddComponent<ObjPos>();
        game.Step();

        // The local z becomes the local y, whatever it was before: B's 7 is replaced by -1.5.
        Assert.Equal(new Vector3(1f, 2f, 2f), a.transform.localPosition);
        Assert.Equal(new Vector3(-3f, -1.5f, -1.5f), b.transform.localPosition);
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

        // Assert.All passes on an empty list, so this guards against a scene in which no text was
        // found.
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.fontSize >= UiKit.MinFontSize, $"{t.gameObject.name}: {t.fontSize}"));
        // A label asked for at size 12 must come out at the minimum, which shows that the kit
        // itself raises small sizes.
        Assert.Equal(UiKit.MinFontSize, UiKit.Label(texts[0].transform, "tiny", 12, new Vector2(10f, 10f)).fontSize);
    }
}
