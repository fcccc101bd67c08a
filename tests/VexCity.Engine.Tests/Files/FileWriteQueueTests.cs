/*
 * Drives a write queue whose work runs on another thread, and checks order, replacement,
 * cancelling, failure reports and stopping. Writes here touch no disk: each adds a label to a
 * shared concurrent list, so the list's order is the order in which they ran. Two events make the
 * timing certain: one tells the test that a held write has begun, and the other lets that write
 * finish. A test must wait for the first event before it queues more under the same name, or the
 * held write could still be replaced.
 */
using System.Collections.Concurrent;
using VexCity.Engine;

namespace VexCity.Engine.Tests.Files;

/// <summary>Writes away from the main thread: one at a time, the latest of a name winning, failures heard on the caller's thread.</summary>
public sealed class FileWriteQueueTests : IDisposable
{
    /// <summary>
    /// The limit for waits on events and threads, so a stuck queue fails the test in ten seconds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly FileWriteQueue queue = new();
    private readonly ManualResetEventSlim release = new(false);
    private readonly ManualResetEventSlim firstRunning = new(false);
    private readonly ConcurrentQueue<string> done = new();

    public void Dispose()
    {
        // Opened first, because a test that failed early may have left a write held, and WaitAll
        // would then sit until that write's own wait ran out. The events go last, since writes
        // still in the queue use them.
        release.Set();
        queue.WaitAll();
        release.Dispose();
        firstRunning.Dispose();
    }

    private static void Unexpected(Exception e) => Assert.Fail("no write was meant to fail: " + e);

    /// <summary>A write that says it is running, then holds the queue until the test lets it go.</summary>
    private void QueueHeld(string name, string label) => queue.Queue(name, () =>
    {
        firstRunning.Set();
        Assert.True(release.Wait(Patience, TestContext.Current.CancellationToken));
        done.Enqueue(label);
    }, Unexpected);

    private static Thread Started(Action action)
    {
        // A background thread does not keep the test process alive if the call inside it never
        // returns.
        var thread = new Thread(() => action()) { IsBackground = true };
        thread.Start();
        return thread;
    }

    private void QueueLabel(string name, string label) => queue.Queue(name, () => done.Enqueue(label), Unexpected);

    [Fact]
    public void A_newer_write_of_a_name_replaces_the_one_still_waiting_but_not_the_one_already_running()
    {
        QueueHeld("save", "first");
        Assert.True(firstRunning.Wait(Patience, TestContext.Current.CancellationToken));
        QueueLabel("save", "second");
        QueueLabel("other", "other");
        QueueLabel("save", "third");
        // Three are counted: "first", which is running, "third", which took the place of "second",
        // and "other". The running write therefore counts as pending.
        Assert.Equal(3, queue.Pending);

        release.Set();
        queue.WaitAll();

        // The replacement keeps the place of the write it replaced: before "other".
        Assert.Equal(["first", "third", "other"], done);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void Writes_run_one_at_a_time_in_the_order_asked_and_waiting_for_one_name_finishes_it()
    {
        var running = 0;
        var most = 0;
        for (var i = 0; i < 20; i++)
        {
            // A fresh variable for each pass. The loop's own counter is shared by all the lambdas,
            // so a write run later would read a changed number from it.
            var label = "f" + i;
            queue.Queue(label, () =>
            {
                // The count is 1 when a write runs alone and would reach 2 if another overlapped
                // it; the short sleep gives an overlap time to show.
                var now = Interlocked.Increment(ref running);
                most = Math.Max(most, now);
                Thread.Sleep(1);
                done.Enqueue(label);
                Interlocked.Decrement(ref running);
            }, Unexpected);
        }
        queue.Wait("f10");
        // Only "f10" is checked here, because later writes may or may not have run by the time the
        // wait returns.
        Assert.Contains("f10", done);

        queue.WaitAll();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "f" + i), done);
        Assert.Equal(1, most);
    }

    [Fact]
    public void A_failed_write_is_reported_once_on_the_thread_that_asks_and_later_writes_still_run()
    {
        var heard = new List<(string Message, int Thread)>();
        queue.Queue("save", () => throw new IOException("disk full"), e => heard.Add((e.Message, Environment.CurrentManagedThreadId)));
        QueueLabel("save2", "after");

        queue.WaitAll();
        // The failure is kept until this call, which runs the handler on the calling thread. The
        // thread number recorded by the handler proves it, and the single entry shows that WaitAll
        // did not report it as well.
        queue.ReportFailures();

        Assert.Equal([("disk full", Environment.CurrentManagedThreadId)], heard);
        Assert.Equal(["after"], done);
    }

    [Fact]
    public void Cancelling_drops_a_waiting_write_and_waits_for_a_running_one()
    {
        QueueHeld("save", "running");
        Assert.True(firstRunning.Wait(Patience, TestContext.Current.CancellationToken));
        QueueLabel("save", "waiting");

        var cancel = Started(() => queue.Cancel("save"));
        // The join has to time out: "running" is still held, so Cancel cannot have returned yet.
        Assert.False(cancel.Join(TimeSpan.FromMilliseconds(100)), "the cancel returned while a write of the name was running");
        release.Set();
        Assert.True(cancel.Join(Patience));

        Assert.Equal(["running"], done);
        // Draining the queue and looking again shows that the waiting write was dropped, not
        // merely late.
        queue.WaitAll();
        Assert.Equal(["running"], done);
    }

    [Fact]
    public void Stopping_waits_for_the_queue_and_a_write_after_it_runs_at_once_here()
    {
        QueueHeld("save", "queued");
        Assert.True(firstRunning.Wait(Patience, TestContext.Current.CancellationToken));
        var stop = Started(queue.Stop);
        Assert.False(stop.Join(TimeSpan.FromMilliseconds(100)), "stopping did not wait for the write in progress");
        release.Set();
        Assert.True(stop.Join(Patience));

        var thread = -1;
        Exception? heard = null;
        // After Stop the action runs inside the Queue call itself, so the thread number can be
        // read without waiting. The failing write below likewise reaches its handler at once, with
        // no call to ReportFailures.
        queue.Queue("late", () => thread = Environment.CurrentManagedThreadId, e => heard = e);
        queue.Queue("late-failing", () => throw new IOException("gone"), e => heard = e);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal("gone", heard?.Message);
        Assert.Equal(["queued"], done);
    }
}
