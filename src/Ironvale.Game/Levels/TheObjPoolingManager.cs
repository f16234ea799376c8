namespace Ironvale.Game;

/// <summary>The battle's registry of templates and shared sprites.</summary>
public sealed class TheObjPoolingManager : Component
{
    public static TheObjPoolingManager? Instance { get; private set; }

    public Sprite sprCallWave_Skull = Sprite.Get("ui/wave_skull");
    public Sprite sprCallWave_Empty = Sprite.Get("ui/wave_empty");
    public Template? objCoinGift;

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

    internal static void ResetStatics() => Instance = null;
}
