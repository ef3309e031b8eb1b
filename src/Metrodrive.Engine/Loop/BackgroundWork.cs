using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Loop;

/// <summary>
/// Work the frame must not wait for (writing a file), run off the frame loop one job after the
/// other in the order asked. A job returns null when it went well, or one line saying what went
/// wrong, which reaches the log at the start of a later frame (or when the host waits for the work).
/// </summary>
public sealed class BackgroundWork
{
    private readonly EngineLog log;
    private readonly object gate = new();
    private readonly Queue<string> failures = new();
    private Task tail = Task.CompletedTask;
    private int running;

    internal BackgroundWork(EngineLog log) => this.log = log;

    /// <summary>Jobs asked for and not yet finished.</summary>
    public int Pending => Volatile.Read(ref running);

    /// <summary>Queues <paramref name="job"/> behind every earlier one.</summary>
    public void Run(Func<string?> job)
    {
        ArgumentNullException.ThrowIfNull(job);
        Interlocked.Increment(ref running);
        lock (gate) tail = tail.ContinueWith(_ => Execute(job), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Blocks until every queued job has finished, then logs what failed.</summary>
    public void WaitForAll()
    {
        Task last;
        lock (gate) last = tail;
        last.Wait();
        ReportFailures();
    }

    internal void ReportFailures()
    {
        while (true)
        {
            string message;
            lock (failures)
            {
                if (failures.Count == 0) return;
                message = failures.Dequeue();
            }
            log.Warn(message);
        }
    }

    private void Execute(Func<string?> job)
    {
        string? failure;
        try
        {
            failure = job();
        }
        catch (Exception e)
        {
            failure = $"background work failed: {e.GetType().Name}: {e.Message}";
        }
        if (failure is not null)
            lock (failures) failures.Enqueue(failure);
        Interlocked.Decrement(ref running);
    }
}
