using System.Numerics;
using Ironvale.Engine.Audio;

namespace Ironvale.Engine;

/// <summary>What a backend supplies to the host: frame timing, input, screen size, drawing, audio, text metrics.</summary>
public interface IPlatform : IAudioOutput, IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Begins a frame and returns its real step in seconds.</summary>
    float BeginFrame();

    InputState ReadInput();

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Draws the world's cameras, sprites, lines, texts and canvases. Drawing never changes game state.</summary>
    void Render(World world);

    Vector2 MeasureText(string text, int fontSize);

    /// <summary>The user closed the window or interrupted the process.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window fills the monitor.</summary>
    bool IsFullscreen { get; }

    /// <summary>Puts the window in fullscreen or back in its window, as the player chose; without a window the choice
    /// is only remembered.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Whether the frames wait for the monitor's refresh.</summary>
    bool VSync { get; }

    /// <summary>Most frames per second the loop runs, or 0 for no cap.</summary>
    int FrameCap { get; }

    /// <summary>Paces the frames as the player chose; without a window the choice is only remembered.</summary>
    void SetFramePacing(bool vSync, int frameCap);
}
