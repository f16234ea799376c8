namespace Ironvale.Engine;

/// <summary>The frame clocks. Game time follows <see cref="timeScale"/> (1 normal, 2 fast, 0 paused); real time does not.
/// The host advances them once per frame with a real step clamped to <see cref="maximumDeltaTime"/>.</summary>
public static class Time
{
    /// <summary>Longest real step one frame may take, in seconds; a stall never turns into a jump.</summary>
    public const float maximumDeltaTime = 0.1f;

    /// <summary>Seconds by which a clock may fall short of a due time and still count as there. Delays are floats and
    /// the clocks sums of float steps, so 0.3 s after three steps of 0.1 s would otherwise wait for a fourth frame.</summary>
    internal const double DueTolerance = 1e-5;

    public static float timeScale { get; set; } = 1f;

    /// <summary>Game seconds of this frame: the real step times the time scale.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    /// <summary>Real seconds since the host started (the sum of the clamped frame steps).</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;

    public static double realtimeAsDouble { get; private set; }

    public static float unscaledTime => realtimeSinceStartup;

    public static long frameCount { get; private set; }

    internal static void Advance(float realStep)
    {
        var step = Math.Clamp(realStep, 0f, maximumDeltaTime);
        unscaledDeltaTime = step;
        deltaTime = step * timeScale;
        timeAsDouble += deltaTime;
        realtimeAsDouble += step;
        frameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeAsDouble = 0;
        realtimeAsDouble = 0;
        frameCount = 0;
    }
}
