namespace VexCity.Engine;

/// <summary>A clickable control; <see cref="onClick"/> runs when a click lands on it while it is interactable.</summary>
public class Button : Behaviour
{
    public bool interactable { get; set; } = true;

    /// <summary>The actions bound to a click, as the scene binds them.</summary>
    public ButtonClickedEvent onClick { get; } = new();
}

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
