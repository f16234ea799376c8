using Ironvale.Engine.Audio;
using Ironvale.Engine.UI;

namespace Ironvale.Engine;

/// <summary>
/// Runs frames of one world on a platform. A frame is: advance clocks and read input (the interface takes its
/// presses) → pending Starts → Updates in creation order → routines and timers due → trigger contacts → deferred
/// destroys → a requested scene load → draw. Disposing tears the world down and clears the process-wide state.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static readonly List<Action> StaticResets = new();
    private readonly UiSystem _ui = new();
    private bool _disposed;

    public GameHost(IPlatform platform)
    {
        if (Current is not null)
        {
            throw new InvalidOperationException("Another game host is still running; dispose it first.");
        }

        Platform = platform;
        Time.Reset();
        Input.Reset();
        Application.isQuitting = false;
        Application.isHeadless = platform.IsHeadless;
        World = new World();
        World.Current = World;
        AudioSource.Output = platform;
        Text.Measure = platform.MeasureText;
        Screen.SetSize(platform.ScreenWidth, platform.ScreenHeight);
        Current = this;
    }

    public static GameHost? Current { get; private set; }

    public IPlatform Platform { get; }

    public World World { get; }

    /// <summary>True once the application asked to quit or the window was closed.</summary>
    public bool ShouldStop => Application.isQuitting || Platform.CloseRequested;

    /// <summary>Registers a reset of process-wide game state, run when a host is disposed.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (StaticResets)
        {
            if (!StaticResets.Contains(reset))
            {
                StaticResets.Add(reset);
            }
        }
    }

    /// <summary>Runs one frame with the platform's own step.</summary>
    public void RunFrame() => Step(Platform.BeginFrame());

    /// <summary>Runs one frame with a real step of <paramref name="realStep"/> seconds.</summary>
    public void Step(float realStep)
    {
        Time.Advance(realStep);
        Screen.SetSize(Platform.ScreenWidth, Platform.ScreenHeight);
        Input.Set(Platform.ReadInput());
        _ui.Process(World);
        World.RunStarts();
        World.RunUpdates();
        World.Routines.RunDue();
        World.Timers.RunDue(World);
        World.Physics.RunContacts(World, Time.frameCount);
        World.RunDestroys();
        World.LoadPendingScene();
        Platform.Render(World);
    }

    /// <summary>Runs frames of a fixed real step until the given real seconds have passed.</summary>
    public void StepSeconds(float seconds, float realStep = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / realStep - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Step(realStep);
        }
    }

    /// <summary>Runs frames until the condition holds or the real-time budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float realStep = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / realStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(realStep);
        }

        return condition();
    }

    /// <summary>Loads a registered scene now, as a frame's scene-load phase would.</summary>
    public void LoadSceneNow(string name)
    {
        SceneManager.LoadScene(name);
        World.LoadPendingScene();
    }

    /// <summary>Runs the quit callbacks of every live component (saves happen there).</summary>
    public void Quit() => World.QuitAll();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.Teardown();
        World.Physics.Clear();
        Action[] resets;
        lock (StaticResets)
        {
            resets = StaticResets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }

        SceneManager.ClearRegistrations();
        Resources.ClearProviders();
        Time.Reset();
        Input.Reset();
        AudioSource.Output = null;
        World.Current = new World();
        Current = null;
        Platform.Dispose();
    }
}
