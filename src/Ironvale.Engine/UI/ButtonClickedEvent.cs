namespace Ironvale.Engine.UI;

/// <summary>The click handlers of a button, called in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> _handlers = new();

    public int listenerCount => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        var snapshot = _handlers.ToArray();
        foreach (var handler in snapshot)
        {
            handler();
        }
    }
}
