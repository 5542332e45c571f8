using System.Collections.Concurrent;
using System.Diagnostics;
using Crestline.Game.Audio;

namespace Crestline.Bench.Fuzz;

/// <summary>
/// Runs one input at a time on a worker thread and waits a bounded time for it. An input that is not done in time is
/// a hang: the worker is left to itself (a thread cannot be stopped safely) and a new one takes the next input.
/// </summary>
public sealed class BoundedRunner : IDisposable
{
    private readonly TimeSpan _bound;
    private Worker _worker;

    public BoundedRunner(TimeSpan bound)
    {
        _bound = bound;
        _worker = new Worker();
    }

    /// <summary>Workers given up on because an input hung; each may still be running it.</summary>
    public int AbandonedWorkers { get; private set; }

    /// <summary>Runs the work; the outcome says whether it finished, what it threw, and how long it took.</summary>
    public Outcome Run(Action work)
    {
        var job = new Job(work);
        _worker.Jobs.Add(job);
        if (job.Done.Wait(_bound)) return new Outcome(false, job.Escaped, job.Elapsed);
        AbandonedWorkers++;
        _worker.Jobs.CompleteAdding();
        _worker = new Worker();
        return new Outcome(true, null, _bound);
    }

    public void Dispose() => _worker.Jobs.CompleteAdding();

    public readonly record struct Outcome(bool hung, Exception? escaped, TimeSpan elapsed);

    private sealed class Job(Action work)
    {
        public readonly ManualResetEventSlim Done = new();
        public Exception? Escaped;
        public TimeSpan Elapsed;

        public void Run()
        {
            var clock = Stopwatch.StartNew();
            try { work(); }
            catch (Exception e) { Escaped = e; }
            Elapsed = clock.Elapsed;
            Done.Set();
        }
    }

    private sealed class Worker
    {
        public readonly BlockingCollection<Job> Jobs = new();

        public Worker()
        {
            // A deep stack, as the game's main thread has; background, so a hung one does not keep the process alive.
            var thread = new Thread(Loop, 16 << 20) { IsBackground = true, Name = "fuzz worker" };
            thread.Start();
        }

        private void Loop()
        {
            foreach (var job in Jobs.GetConsumingEnumerable()) job.Run();
        }
    }
}
