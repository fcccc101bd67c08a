namespace VexCity.Engine;

/// <summary>A scene load in progress: progress runs 0..1 and <see cref="isDone"/> turns true when the new scene is in.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; private set; }

    /// <summary>While false, the load waits at 0.9 progress.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    internal void Fail()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
