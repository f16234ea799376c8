namespace Ironvale.Engine.Rendering;

/// <summary>A procedural motion: sprite frames swapped at a rate, plus an optional bob, lunge or fade of the target.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, Sprite[]? frames = null, ClipMotion motion = ClipMotion.None, float amount = 0f)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.frames = frames ?? Array.Empty<Sprite>();
        this.motion = motion;
        this.amount = amount;
    }

    public string name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }

    public bool loop { get; }

    public Sprite[] frames { get; }

    public ClipMotion motion { get; }

    /// <summary>Size of the motion in world units (bob height, lunge distance) or alpha (fade).</summary>
    public float amount { get; }
}
