namespace Ironvale.Game;

/// <summary>The battle HUD.</summary>
public sealed class UIGameplay : Component
{
    public static UIGameplay? Instance { get; private set; }

    public GameObject? objLastWave;

    protected override void Awake()
    {
        if (Instance is null || !Exists(Instance))
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Shows the last-wave sign for the rest of the battle.</summary>
    public void ShowLastWaveText() => objLastWave?.SetActive(true);

    internal static void ResetStatics() => Instance = null;
}
