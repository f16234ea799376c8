namespace Ironvale.Engine.Audio;

/// <summary>A named sound; the backend synthesises or looks up the samples by name.</summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip> Interned = new(StringComparer.Ordinal);

    private AudioClip(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The backend's handle for this clip; -1 until resolved.</summary>
    public int BackendHandle { get; set; } = -1;

    public static AudioClip Get(string name)
    {
        lock (Interned)
        {
            if (!Interned.TryGetValue(name, out var clip))
            {
                clip = new AudioClip(name);
                Interned[name] = clip;
            }

            return clip;
        }
    }

    public override string ToString() => name;
}
