using VexCity.Engine;

namespace VexCity.Platform.Services;

/// <summary>A connectivity check that sends nothing: it answers as configured after a real-time delay. Used without a window and by tests.</summary>
public sealed class SimulatedConnectivityProbe(bool answer, float answerSeconds = 0f) : IConnectivityProbe
{
    /// <summary>Every address asked, in order (tests read it).</summary>
    public List<Uri> Requests { get; } = [];

    public bool Answer { get; set; } = answer;

    /// <summary>The request is never answered (the caller's timeout must end it).</summary>
    public bool NeverAnswers { get; set; }

    public Task<bool> ProbeAsync(Uri address, TimeSpan timeout)
    {
        Requests.Add(address);
        if (NeverAnswers)
        {
            // A hung server: the probe's own timeout gives the answer, as the real request would.
            var hung = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            Tween.DelayedCall((float)timeout.TotalSeconds, () => hung.TrySetResult(false));
            return hung.Task;
        }
        if (answerSeconds <= 0f) return Task.FromResult(Answer);
        var source = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var value = Answer;
        Tween.DelayedCall(answerSeconds, () => source.TrySetResult(value));
        return source.Task;
    }
}
