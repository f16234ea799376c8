namespace Ironvale.Engine.UI;

/// <summary>The handlers of a slider's value, called in the order they were added with the value, 0 to 1.</summary>
public sealed class SliderEvent
{
    private readonly List<Action<float>> _handlers = new();

    public int listenerCount => _handlers.Count;

    public void AddListener(Action<float> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<float> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(float value)
    {
        // A snapshot, so a handler that adds or removes handlers does not disturb this call.
        var snapshot = _handlers.ToArray();
        foreach (var handler in snapshot)
        {
            handler(value);
        }
    }
}
