namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Plays the game with a pad only, as a player holding one would: the d-pad pressed towards a control until
/// it has the focus, A to click it, the stick pushed towards a point until the battle's pointer rests on it.</summary>
internal static class PadKit
{
    /// <summary>Frames a press takes: its frame down, its frame up, one more for what it set off.</summary>
    private const int PressFrames = 3;

    public static void Press(GameFixture game, PadButton button)
    {
        game.Platform.PressPad(button);
        game.Step(PressFrames);
    }

    /// <summary>Presses the d-pad towards <paramref name="target"/> (along the farther axis first) until it has the
    /// focus; fails naming where the focus got stuck.</summary>
    public static void FocusOn(GameFixture game, Component target, int maxPresses = 40)
    {
        if (UiFocus.focused is null)
        {
            // A pad just picked up: touching it shows the focus.
            game.Platform.PushStick(new Vector2(0.3f, 0f), 1);
            game.Step(PressFrames);
        }

        var to = Centre(target);
        for (var i = 0; i < maxPresses; i++)
        {
            if (ReferenceEquals(UiFocus.focused, target))
            {
                return;
            }

            var from = UiFocus.focused is { } f ? Centre(f) : new Vector2(960f, 540f);
            var d = to - from;
            // Alternate the axis when one of them is nearly done, so a diagonal target is reached in steps.
            var horizontal = MathF.Abs(d.X) > MathF.Abs(d.Y) ? MathF.Abs(d.X) > 20f : MathF.Abs(d.Y) <= 20f;
            Press(game, horizontal ? (d.X > 0f ? PadButton.DPadRight : PadButton.DPadLeft) : (d.Y > 0f ? PadButton.DPadUp : PadButton.DPadDown));
        }

        Assert.Fail($"the d-pad never brought the focus onto {target.gameObject.name}; it rests on {UiFocus.focused?.gameObject.name ?? "nothing"}");
    }

    /// <summary>Clicks what has the focus, or taps where the battle's pointer is.</summary>
    public static void PressA(GameFixture game) => Press(game, PadButton.A);

    /// <summary>Pushes the stick towards a point of the reference canvas until the pointer rests within a few pixels of
    /// it, easing off near it as a player would.</summary>
    public static void PointAt(GameFixture game, Vector2 canvas, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            var at = Screen.ScreenToCanvas(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
            var d = canvas - at;
            if (d.Length() < 6f)
            {
                return;
            }

            // Full tilt far away, a gentle push close by; a push inside the dead zone would move nothing.
            var tilt = Math.Clamp(d.Length() / 300f, 0.45f, 1f);
            game.Platform.PushStick(Vector2.Normalize(d) * tilt, 1);
            game.Step(2);
        }

        Assert.Fail($"the stick never brought the pointer to {canvas}; it rests at {Screen.ScreenToCanvas(new Vector2(Input.mousePosition.X, Input.mousePosition.Y))}");
    }

    /// <summary>The canvas point a world point is drawn at.</summary>
    public static Vector2 CanvasOf(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        return Screen.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetCanvasRect().center;
}
