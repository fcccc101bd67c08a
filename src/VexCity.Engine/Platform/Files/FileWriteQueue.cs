namespace VexCity.Engine;

/// <summary>
/// Writes files away from the main thread, one at a time, in the order they were asked for. A
/// write waits under a name (the file it writes); a newer write under the same name that has not
/// started yet replaces the waiting one, so only the latest content is written and a burst of
/// saves costs one write. The caller hands over a finished snapshot of the bytes, so the game may
/// change its data at once. A write that throws is reported on the main thread, by the next
/// <see cref="ReportFailures"/> or <see cref="WaitAll"/>, through the failure handler it was queued with.
/// </summary>
/// <remarks>
/// Queue, wait and report from the main thread; the writes run on a pool thread. Whoever reads or
/// deletes a file written here waits for it first (<see cref="Wait(string)"/>): the queue does not
/// guard files against other code.
/// </remarks>
public sealed class FileWriteQueue
{
    private readonly object gate = new();
    private readonly List<Job> waiting = [];
    private readonly List<(Job Job, Exception Error)> failed = [];
    private readonly List<(Job Job, Exception Error)> reportBuffer = [];
    private Job? running;
    private bool draining;
    private bool stopped;

    private sealed record Job(string Name, Action Write, Action<Exception> OnFailure);

    /// <summary>Writes queued or in progress (for tests and for the quit path's log).</summary>
    public int Pending
    {
        get
        {
            lock (gate) return waiting.Count + (running is null ? 0 : 1);
        }
    }

    /// <summary>
    /// Queues <paramref name="write"/> under <paramref name="name"/>, replacing a write of that name
    /// that has not started; it runs on a pool thread. <paramref name="onFailure"/> hears, on the
    /// main thread, of anything the write throws. After <see cref="Stop"/> the write runs at once, here.
    /// </summary>
    public void Queue(string name, Action write, Action<Exception> onFailure)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(onFailure);
        var job = new Job(name, write, onFailure);
        bool now;
        lock (gate)
        {
            now = stopped;
            if (!now)
            {
                var i = waiting.FindIndex(j => j.Name == name);
                if (i >= 0) waiting[i] = job;
                else waiting.Add(job);
                if (!draining)
                {
                    draining = true;
                    ThreadPool.UnsafeQueueUserWorkItem(static q => q.Drain(), this, preferLocal: false);
                }
            }
        }
        if (now) RunHere(job);
    }

    /// <summary>Blocks until no write of <paramref name="name"/> is waiting or running, then reports failures.</summary>
    public void Wait(string name)
    {
        lock (gate)
        {
            while (running?.Name == name || waiting.Exists(j => j.Name == name)) Monitor.Wait(gate);
        }
        ReportFailures();
    }

    /// <summary>Blocks until every queued write is done, then reports failures (a scene change and quitting wait here).</summary>
    public void WaitAll()
    {
        lock (gate)
        {
            while (running is not null || waiting.Count > 0) Monitor.Wait(gate);
        }
        ReportFailures();
    }

    /// <summary>Drops a write of <paramref name="name"/> that has not started and waits for one that has (a file about to be deleted).</summary>
    public void Cancel(string name)
    {
        lock (gate)
        {
            waiting.RemoveAll(j => j.Name == name);
        }
        Wait(name);
    }

    /// <summary>Waits for every write, then makes later writes run at once on the caller's thread (the host is closing).</summary>
    public void Stop()
    {
        WaitAll();
        lock (gate) stopped = true;
    }

    /// <summary>Hands the failures of finished writes to their handlers, here; called once a frame. Allocates nothing when there are none.</summary>
    public void ReportFailures()
    {
        lock (gate)
        {
            if (failed.Count == 0) return;
            reportBuffer.AddRange(failed);
            failed.Clear();
        }
        try
        {
            foreach (var (job, error) in reportBuffer) job.OnFailure(error);
        }
        finally
        {
            reportBuffer.Clear();
        }
    }

    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = waiting[0];
                waiting.RemoveAt(0);
                running = job;
            }
            Exception? error = null;
            try
            {
                job.Write();
            }
            catch (Exception e)
            {
                // Whatever a write throws is the game's to hear of; the pool thread must not die of it.
                error = e;
            }
            lock (gate)
            {
                running = null;
                if (error is not null) failed.Add((job, error));
                Monitor.PulseAll(gate);
            }
        }
    }

    private static void RunHere(Job job)
    {
        try
        {
            job.Write();
        }
        catch (Exception e)
        {
            job.OnFailure(e);
        }
    }
}
