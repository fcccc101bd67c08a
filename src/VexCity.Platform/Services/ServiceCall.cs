using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>How a service call ended.</summary>
public enum ServiceCallState
{
    Running,
    Completed,
    Faulted,
    Canceled,
}

/// <summary>
/// An asynchronous answer from a simulated service. The stand-ins finish their calls from the
/// engine's real-time delayed calls, so every continuation runs on the main thread, in frame order;
/// that is what the real services' main-thread continuations give the game too.
/// </summary>
public sealed class ServiceCall<T>
{
    private readonly List<Action<ServiceCall<T>>> continuations = [];

    public ServiceCallState State { get; private set; } = ServiceCallState.Running;
    public bool IsCompleted => State != ServiceCallState.Running;
    public T? Result { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Runs <paramref name="continuation"/> when the call ends (at once when it has).</summary>
    public ServiceCall<T> ContinueWith(Action<ServiceCall<T>> continuation)
    {
        if (IsCompleted) continuation(this);
        else continuations.Add(continuation);
        return this;
    }

    public static ServiceCall<T> FromResult(T result)
    {
        var call = new ServiceCall<T>();
        call.Complete(result);
        return call;
    }

    /// <summary>A call that ends after <paramref name="seconds"/> of real time with what <paramref name="finish"/> decides.</summary>
    public static ServiceCall<T> After(float seconds, Action<ServiceCall<T>> finish)
    {
        var call = new ServiceCall<T>();
        Tween.DelayedCall(seconds, () => finish(call));
        return call;
    }

    public void Complete(T result)
    {
        Result = result;
        End(ServiceCallState.Completed);
    }

    public void Fault(string error)
    {
        Error = error;
        End(ServiceCallState.Faulted);
    }

    public void Cancel() => End(ServiceCallState.Canceled);

    private void End(ServiceCallState state)
    {
        if (IsCompleted) return;
        State = state;
        foreach (var c in continuations.ToArray()) c(this);
        continuations.Clear();
    }
}
