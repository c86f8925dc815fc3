namespace Dialstar.Engine;

/// <summary>
/// Brings the results of work done off the frame loop back to the main thread. Work runs on the
/// thread pool; its completion runs during a later frame, on the main thread, in the order the work
/// was started. A deterministic queue (the headless host) waits for the work started before the
/// frame, so the frame in which a completion arrives never depends on the machine's speed.
/// </summary>
public sealed class MainThreadQueue
{
    sealed class Item
    {
        public Task? work;
        public Action deliver = () => { };
    }

    readonly object gate = new();
    readonly List<Item> items = new();
    readonly Logger log;

    /// <summary>Waits for earlier work each frame; a window turns it on while a game is recorded, so completions land on the frames a replay gives them.</summary>
    public bool deterministic { get; set; }

    public MainThreadQueue(Logger log, bool deterministic)
    {
        this.log = log;
        this.deterministic = deterministic;
    }

    /// <summary>Operations queued or running whose completion has not been delivered yet.</summary>
    public int Pending
    {
        get { lock (gate) return items.Count; }
    }

    /// <summary>Queues an action for the main thread; safe to call from any thread.</summary>
    public void Post(Action action)
    {
        lock (gate) items.Add(new Item { deliver = action });
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool, then <paramref name="completion"/> on the main thread.</summary>
    public void Run(Action work, Action? completion = null)
    {
        var task = Task.Run(work);
        Add(task, () =>
        {
            if (task.IsFaulted) log.Exception(task.Exception!.GetBaseException(), "background work");
            else completion?.Invoke();
        });
    }

    /// <summary>Runs <paramref name="work"/> on the thread pool and hands its result to <paramref name="completion"/> on the main thread.</summary>
    public void Run<T>(Func<T> work, Action<T> completion)
    {
        var task = Task.Run(work);
        Add(task, () =>
        {
            if (task.IsFaulted) log.Exception(task.Exception!.GetBaseException(), "background work");
            else completion(task.Result);
        });
    }

    void Add(Task task, Action deliver)
    {
        lock (gate) items.Add(new Item { work = task, deliver = deliver });
    }

    /// <summary>
    /// Delivers the completions that are ready (all of those queued before this call when
    /// deterministic). Work started by a completion is delivered in a later frame.
    /// </summary>
    public void Drain()
    {
        Item[] snapshot;
        lock (gate)
        {
            if (items.Count == 0) return;
            snapshot = items.ToArray();
        }
        foreach (var it in snapshot)
        {
            if (it.work != null && !it.work.IsCompleted)
            {
                if (!deterministic) continue;
                try { it.work.Wait(); } catch (AggregateException) { /* reported by deliver */ }
            }
            lock (gate) items.Remove(it);
            try { it.deliver(); }
            catch (Exception e) { log.Exception(e, "main-thread completion"); }
        }
    }

    /// <summary>Waits for running work to end (files closed) without delivering completions.</summary>
    public void WaitForWork(TimeSpan timeout)
    {
        Task[] tasks;
        lock (gate) tasks = items.Where(i => i.work != null).Select(i => i.work!).ToArray();
        try { Task.WaitAll(tasks, timeout); } catch (AggregateException) { }
    }
}
