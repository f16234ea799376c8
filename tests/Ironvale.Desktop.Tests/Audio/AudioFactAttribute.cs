using System.Runtime.CompilerServices;

namespace Ironvale.Desktop.Tests.Audio;

/// <summary>
/// A fact that needs a display and a sound server. .ci/run starts PulseAudio with a null sink and sets
/// <see cref="RequiredVariable"/>, so there a missing server fails the test instead of skipping it; elsewhere a
/// machine without a server skips it.
/// </summary>
public sealed class AudioFactAttribute : FactAttribute
{
    /// <summary>Set to 1 where the sound server must be there.</summary>
    public const string RequiredVariable = "IRONVALE_REQUIRE_AUDIO";

    public AudioFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "needs a display: run under xvfb-run (see .ci/run)";
        }
        else if (!Required && !SoundServerLikely)
        {
            Skip = "needs a sound server (.ci/run starts PulseAudio with a null sink)";
        }
    }

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";

    /// <summary>A PulseAudio (or PipeWire) server is named or has its socket in the runtime folder.</summary>
    private static bool SoundServerLikely
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            {
                return true;
            }

            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"));
        }
    }
}
