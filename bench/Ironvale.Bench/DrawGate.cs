using Ironvale.Engine;
using Ironvale.Engine.Audio;

namespace Ironvale.Bench;

/// <summary>A window platform whose drawing can be switched off, so a battle in a real window can be brought to its
/// steady size at the headless pace first (a long warm-up drawn frame by frame would take minutes); everything else
/// goes to the window as it is.</summary>
internal sealed class DrawGate(IPlatform window) : IPlatform
{
    public bool Drawing { get; set; } = true;

    public bool IsHeadless => window.IsHeadless;

    public int ScreenWidth => window.ScreenWidth;

    public int ScreenHeight => window.ScreenHeight;

    public bool CloseRequested => window.CloseRequested;

    public bool IsFullscreen => window.IsFullscreen;

    public bool VSync => window.VSync;

    public int FrameCap => window.FrameCap;

    public float BeginFrame() => window.BeginFrame();

    public InputState ReadInput() => window.ReadInput();

    public void Render(World world)
    {
        if (Drawing)
        {
            window.Render(world);
        }
    }

    public Vector2 MeasureText(string text, int fontSize) => window.MeasureText(text, fontSize);

    public void SetFullscreen(bool fullscreen) => window.SetFullscreen(fullscreen);

    public void SetFramePacing(bool vSync, int frameCap) => window.SetFramePacing(vSync, frameCap);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => window.PlayOneShot(source, clip, volume);

    public void Play(AudioSource source) => window.Play(source);

    public void Stop(AudioSource source) => window.Stop(source);

    public void SetMuted(AudioSource source, bool muted) => window.SetMuted(source, muted);

    public void SetVolume(AudioSource source, float volume) => window.SetVolume(source, volume);

    public void Dispose() => window.Dispose();
}
