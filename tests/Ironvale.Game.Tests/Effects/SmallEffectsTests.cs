/*
 * Checks four small components, EffectMotion, CircleLight, Rotation and ObjPos, on objects built
 * by hand in a booted game. The tests set the fields, step game time and compare the result with
 * values worked out from speed or duration.
 */
namespace Ironvale.Game.Tests.Effects;

public sealed class SmallEffectsTests
{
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
        // The component was added to an active object before its fields were set, so switching off
        // and on starts a fresh pass with the values above.
        root.SetActive(false);
        root.SetActive(true);

        // Three times the duration, so the checks below show the last state being held and not
        // overshot.
        game.StepSeconds(0.6f);
        Assert.Equal("fx/explosion_3", picture.sprite!.name);
        Assert.Equal(0f, picture.color.a, 4);
        Assert.Equal(new Vector3(2f, 2f, 1f), visual.transform.localScale);
        // Rise is a speed, not a distance: 1 unit per second over 0.2 seconds lifts the picture by
        // 0.2.
        Assert.Equal(0.2f, visual.transform.localPosition.Y, 4);

        root.SetActive(false);
        root.SetActive(true);
        // No frame has passed since the object was enabled, so enabling itself must restore the
        // first frame, alpha and height.
        Assert.Equal("fx/explosion_0", picture.sprite!.name);
        Assert.Equal(1f, picture.color.a, 4);
        Assert.Equal(0f, visual.transform.localPosition.Y, 4);
        game.StepSeconds(0.1f);
        Assert.InRange(picture.color.a, 0.05f, 0.95f);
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
        // Two of the four seconds leave half the alpha.
        Assert.InRange(sprite.color.a, 0.49f, 0.51f);
        Time.timeScale = 0f;
        game.StepSeconds(1f);
        Assert.InRange(sprite.color.a, 0.49f, 0.51f);
        Time.timeScale = 1f;
        // This brings the running time to 4.1 seconds; the alpha must stop at exactly zero while
        // red, green and blue stay as they were.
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
        // Taken after the first step, so any turn made in that frame does not count.
        var start = obj.transform.localEulerAngles.Z;

        game.StepSeconds(0.5f);

        // 90 degrees per second for half a second is 45, counted positive when bRightToLeft is
        // set.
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

        // Depth is copied from the local height and replaces what was there: B's 7 becomes -1.5.
        Assert.Equal(new Vector3(1f, 2f, 2f), a.transform.localPosition);
        Assert.Equal(new Vector3(-3f, -1.5f, -1.5f), b.transform.localPosition);
    }
}
