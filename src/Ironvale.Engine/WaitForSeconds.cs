namespace Ironvale.Engine;

/// <summary>Waits a number of seconds of game time (follows the time scale). Reusable across yields.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}
