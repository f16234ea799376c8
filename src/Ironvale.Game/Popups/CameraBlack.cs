namespace Ironvale.Game.Popups;

/// <summary>The background camera: it draws plain black behind the game's 16:9 view, so the bars beside or above a
/// letterboxed view stay black. One for the whole run; it survives scene loads and a later copy removes itself.</summary>
public sealed class CameraBlack : Component
{
    /// <summary>Draw order of the background camera: below every scene camera.</summary>
    public const int Depth = -100;

    public static CameraBlack? Instance => SingleInstance<CameraBlack>.Instance;

    /// <summary>The background camera template: a full-window camera clearing to black, drawn first.</summary>
    public static Template Template { get; } = new("CameraBlack", static () =>
    {
        var obj = GameObject.Create("CameraBlack", null, new Vector3(0f, 0f, -10f));
        var camera = obj.AddComponent<Camera>();
        camera.backgroundColor = Color.black;
        camera.depth = Depth;
        camera.rect = new Vector4(0f, 0f, 1f, 1f);
        obj.AddComponent<CameraBlack>();
        return obj;
    });

    protected override void Awake() => SingleInstance<CameraBlack>.ClaimForLife(this);
}
