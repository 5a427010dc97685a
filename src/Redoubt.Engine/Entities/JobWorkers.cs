using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Redoubt.Engine.Entities;

/// <summary>
/// The job workers: <see cref="Count"/> persistent background threads shared by every entity world of
/// the process, started on the first parallel job. One job runs on them at a time; a world that
/// schedules while another world's job runs does its job on its own thread.
/// <para>
/// A run is published as one 64-bit word: the run's number, its item count and the next item to hand
/// out. Threads claim items by compare-and-swap on that word, so a thread that looks late can never
/// take an item of a newer run, and nothing is allocated per run. Idle workers spin a short while
/// (the next job of a frame usually follows at once), then sleep until a run wakes them.
/// </para>
/// </summary>
public static class JobWorkers
{
    private const int ItemBits = 20;
    private const long ItemMask = (1L << ItemBits) - 1;
    private const int RunMask = 0xFFFFFF;
    private static readonly long SpinTicks = Stopwatch.Frequency / 5000; // 0.2 ms

    [ThreadStatic] private static int currentThreadIndex;

    private static readonly SemaphoreSlim Wake = new(0);
    private static long claimWord;
    private static JobWork? current;
    private static int busy;
    private static int run;
    private static int done;
    private static int sleepers;
    private static int started;
    private static Exception? failure;

    /// <summary>Worker threads: one fewer than the processors, at most 7, none on a single processor.</summary>
    public static int Count { get; } = Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

    /// <summary>Thread indices a job can see: 0 for the scheduling thread and 1 to <see cref="Count"/>.</summary>
    public static int ThreadCount => Count + 1;

    /// <summary>The job thread index of the calling thread: 0 except on a worker.</summary>
    public static int CurrentThreadIndex => currentThreadIndex;

    /// <summary>The most items one parallel run can hand out; larger jobs run on the calling thread.</summary>
    internal const int MaxItems = (int)ItemMask;

    /// <summary>
    /// Runs <paramref name="items"/> items of <paramref name="work"/> on the workers and this thread and
    /// returns when all are done, rethrowing the first failure. False, having done nothing, when there
    /// are no workers or they are busy with another world's job.
    /// </summary>
    internal static bool TryRun(JobWork work, int items)
    {
        if (Count == 0 || items > MaxItems) return false;
        if (Interlocked.CompareExchange(ref busy, 1, 0) != 0) return false;
        try
        {
            StartWorkers();
            int thisRun = run = (run + 1) & RunMask;
            if (thisRun == 0) thisRun = run = 1;
            done = 0;
            failure = null;
            Volatile.Write(ref current, work);
            // The exchange is a full fence: the work is visible before the word, and the sleepers are
            // counted after it, so a worker going to sleep either sees this run or is woken.
            Interlocked.Exchange(ref claimWord, ((long)thisRun << (2 * ItemBits)) | ((long)items << ItemBits));
            if (Volatile.Read(ref sleepers) > 0)
            {
                int sleeping = Interlocked.Exchange(ref sleepers, 0);
                if (sleeping > 0) Wake.Release(sleeping);
            }
            work.Work(0, thisRun);
            var spinner = new SpinWait();
            while (Volatile.Read(ref done) != items) spinner.SpinOnce(sleep1Threshold: -1);
            Volatile.Write(ref current, null);
            if (failure is { } error)
            {
                failure = null;
                ExceptionDispatchInfo.Capture(error).Throw();
            }
            return true;
        }
        finally
        {
            Volatile.Write(ref busy, 0);
        }
    }

    /// <summary>The next item of run <paramref name="expectedRun"/>, or -1 once it has none left (or is over).</summary>
    internal static int Claim(int expectedRun)
    {
        while (true)
        {
            long word = Volatile.Read(ref claimWord);
            if (RunOf(word) != expectedRun) return -1;
            int next = (int)(word & ItemMask);
            int items = (int)((word >> ItemBits) & ItemMask);
            if (next >= items) return -1;
            if (Interlocked.CompareExchange(ref claimWord, word + 1, word) == word) return next;
        }
    }

    internal static void Done() => Interlocked.Increment(ref done);

    internal static void Fail(Exception exception) => Interlocked.CompareExchange(ref failure, exception, null);

    private static int RunOf(long word) => (int)(word >> (2 * ItemBits)) & RunMask;

    private static void StartWorkers()
    {
        if (started != 0) return;
        started = 1;
        for (int i = 1; i <= Count; i++)
        {
            var thread = new Thread(WorkerLoop) { IsBackground = true, Name = $"Entity job worker {i}" };
            thread.Start(i);
        }
    }

    private static void WorkerLoop(object? state)
    {
        int threadIndex = (int)state!;
        currentThreadIndex = threadIndex;
        int seen = 0;
        while (true)
        {
            int next = WaitForRun(seen);
            Volatile.Read(ref current)?.Work(threadIndex, next);
            seen = next;
        }
    }

    private static int WaitForRun(int seen)
    {
        long idleSince = Stopwatch.GetTimestamp();
        var spinner = new SpinWait();
        while (true)
        {
            int latest = RunOf(Volatile.Read(ref claimWord));
            if (latest != seen) return latest;
            if (Stopwatch.GetTimestamp() - idleSince < SpinTicks)
            {
                spinner.SpinOnce(sleep1Threshold: -1);
                continue;
            }
            Interlocked.Increment(ref sleepers);
            // A run published before the increment is seen here; one published after it wakes us.
            // Either way a spare wake-up may be left behind, which only costs one extra look.
            if (RunOf(Volatile.Read(ref claimWord)) != seen) continue;
            Wake.Wait();
            idleSince = Stopwatch.GetTimestamp();
            spinner = new SpinWait();
        }
    }
}
