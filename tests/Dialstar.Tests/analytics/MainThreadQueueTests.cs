/*
 * Checks the host's queue that runs work in the background and hands each result back during a
 * frame on the main thread. Results arrive in the order the work was started, and failed work is
 * logged without stopping what follows.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Analytics;

public sealed class MainThreadQueueTests : IDisposable
{
    readonly BackendFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void Completions_run_on_the_main_thread_in_start_order_and_follow_up_work_waits_a_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var order = new List<string>();
        var threads = new List<int>();
        var q = f.host.MainThread;
        Assert.True(q.deterministic);

        // The first work sleeps while the second is quick, so handing results over as they finish
        // could put "fast" first.
        q.Run(() => { Thread.Sleep(30); return "slow"; }, r => { order.Add(r); threads.Add(Environment.CurrentManagedThreadId); });
        q.Run(() => "fast", r =>
        {
            order.Add(r);
            threads.Add(Environment.CurrentManagedThreadId);
            // Work started from inside a completion must not be completed in the same frame, which
            // the check after the first frame confirms.
            q.Run(() => { }, () => order.Add("follow-up"));
        });
        q.Post(() => order.Add("posted"));
        Assert.Empty(order);

        f.run.Frame();
        Assert.Equal(new[] { "slow", "fast", "posted" }, order);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        f.run.Frame();
        Assert.Equal("follow-up", order[^1]);
        Assert.Equal(0, q.Pending);
    }

    [Fact]
    public void Failing_work_is_logged_and_later_completions_still_arrive()
    {
        bool later = false;
        // Work that throws gets an error in the log, and its completion is never called.
        f.host.MainThread.Run(() => throw new InvalidOperationException("boom"), () => Assert.Fail("no completion for failed work"));
        f.host.MainThread.Run(() => { }, () => later = true);
        f.run.Frame();
        Assert.True(later);
        Assert.Contains(f.Log, l => l.StartsWith("ERROR background work") && l.Contains("boom"));
    }
}
