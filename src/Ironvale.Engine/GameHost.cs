using Ironvale.Engine.Audio;
using Ironvale.Engine.UI;

namespace Ironvale.Engine;

/// <summary>
/// Runs frames of one world on a platform; <see cref="Step"/> is the one place the order of a frame's phases is written.
/// Disposing tears the world down and clears the process-wide state.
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
        UiFocus.Reset();
        Application.isQuitting = false;
        Application.isHeadless = platform.IsHeadless;
        World = new World();
        World.Current = World;
        AudioSource.Output = platform;
        Text.Measure = platform.MeasureText;
        Screen.SetSize(platform.ScreenWidth, platform.ScreenHeight);
        Screen.Attach(platform);
        FramePacing.Attach(platform);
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

    /// <summary>Runs one frame with a real step of <paramref name="realStep"/> seconds, phase by phase, in this order.</summary>
    public void Step(float realStep)
    {
        // Clocks: game time is the real step, clamped, times the time scale.
        Time.Advance(realStep);

        // Input: the window's size and the pointer, keys and pad; the interface takes the presses that land on it
        // first, so the world below a button is not tapped, and the pad's focus moves and clicks.
        Screen.SetSize(Platform.ScreenWidth, Platform.ScreenHeight);
        Input.Set(Platform.ReadInput());
        _ui.Process(World);

        // Starts of the components enabled since the last frame, before their first update.
        World.RunStarts();

        // Batched passes: systems that step many small members in columns (the enemy crowd's walk), before the
        // updates, so a component's update sees where the walkers are this frame.
        World.RunBatchedPasses();

        // Updates of the started, enabled components, in creation order.
        World.RunUpdates();

        // Animators: every enabled animator's clip time, picture and motion, after the updates that chose the clips.
        World.Animators.Step(World);

        // Routines, then timers, due this frame.
        World.Routines.RunDue();
        World.Timers.RunDue(World);

        // Trigger contacts of the positions this frame left.
        World.Physics.RunContacts(World, Time.frameCount);

        // Deferred destroys, then a requested scene load.
        World.RunDestroys();
        World.LoadPendingScene();

        // Draw: the platform draws the world as it stands; drawing changes nothing.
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
        UiFocus.Reset();
        AudioSource.Output = null;
        Screen.Attach(null);
        FramePacing.Attach(null);
        World.Current = new World();
        Current = null;
        Platform.Dispose();
    }
}
