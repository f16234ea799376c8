namespace Ironvale.Game.Content;

/// <summary>One wave-call mark of a level file.</summary>
public sealed class MarkFile
{
    public Vector2 position;

    /// <summary>Seconds of game time of the mark's count-down.</summary>
    public float fTime = 11.0f;
}
