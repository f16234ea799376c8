namespace Ironvale.Engine.Tests;

/// <summary>Appends "object.Callback" to the <see cref="CallLog"/> for each callback it receives.</summary>
public sealed class Recorder : Component
{
    /// <summary>Runs right after a callback was recorded, with the callback's name, so a test can act from inside a
    /// frame. Set by a template builder it is already there for Awake.</summary>
    public Action<string>? then;

    /// <summary>A new active object with a recorder; its Awake and OnEnable are recorded at once.</summary>
    public static Recorder On(string name, Transform? parent = null) =>
        new GameObject(name, parent).AddComponent<Recorder>();

    /// <summary>A new object with a recorder that is inactive from the start, so nothing is recorded yet.</summary>
    public static Recorder Inactive(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go.AddComponent<Recorder>();
    }

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void Update() => Note(nameof(Update));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    protected internal override void OnTriggerEnter2D(Collider2D other) =>
        Note($"{nameof(OnTriggerEnter2D)}({other.gameObject.name})");

    private void Note(string callback)
    {
        CallLog.Add($"{gameObject.name}.{callback}");
        then?.Invoke(callback);
    }
}
