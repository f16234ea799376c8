namespace Ironvale.Game.Scenes.LevelSelection;

/// <summary>Bobs the "you are here" sign gently up and down on real time, so the eye finds it.</summary>
public sealed class BoardBob : Component
{
    /// <summary>Canvas pixels of the bob, each way.</summary>
    private const float Height = 9f;

    /// <summary>Bobs per second.</summary>
    private const float Rate = 0.9f;

    private float _phase;

    protected override void Update()
    {
        _phase = (_phase + (Time.unscaledDeltaTime * Rate)) % 1f;
        var p = transform.localPosition;
        p.Y = Height * MathF.Sin(_phase * MathF.Tau);
        transform.localPosition = p;
    }
}
