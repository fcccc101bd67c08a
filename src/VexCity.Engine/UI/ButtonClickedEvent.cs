namespace VexCity.Engine;

/// <summary>A list of parameterless actions run in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = [];

    public void AddListener(Action action) => listeners.Add(action);
    public void RemoveListener(Action action) => listeners.Remove(action);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray()) listener();
    }
}
