using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Entities;

/// <summary>
/// The job workers: <see cref="Count"/> persistent background threads shared by every entity world of
/// the process, started on the first parallel job. One job runs on them at a time; a world that
/// schedules while another world's job runs does its job on its own thread.
/// <para>
/// A run splits its items into one range per thread. Each range is a 64-bit word on a cache line of
/// its own: the run's number, the next item and the end. Each thread takes items from its own range
/// by compare-and-swap on its word, so a thread that looks late can never take an item of a newer
/// run. Once done with its own range, the scheduling thread takes half of what is left of any range
/// whose worker has not started on it (asleep, or late to look), again and again, and of every range
/// once the run stops making progress, so no worker holds a run up. Workers take only their own:
/// threads that share no cache line while they work are what makes jobs of a few microseconds pay
/// (workers raiding each other, or the scheduling thread reading a busy worker's word, cost more
/// than they saved). Nothing is allocated per run. Idle workers spin 20 µs (the next job of a frame
/// usually follows at once), then sleep until a run wakes them.
/// </para>
/// </summary>
public static class JobWorkers
{
    private const int ItemBits = 20;
    private const long ItemMask = (1L << ItemBits) - 1;
    private const int RunMask = 0xFFFFFF;
    // Long enough for the next job of a frame, which follows at once; short enough that idle
    // workers sleep through the rest of the frame instead of holding cores.
    private static readonly long SpinTicks = Stopwatch.Frequency / 50000; // 20 µs
    private static readonly long StallTicks = Stopwatch.Frequency / 20000; // 50 µs

    [ThreadStatic] private static int currentThreadIndex;

    /// <summary>Worker threads: one fewer than the processors, at most 7, none on a single processor.</summary>
    public static int Count { get; } = Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

    private static readonly SemaphoreSlim Wake = new(0);
    // One lane per thread index, after a spare one so no other object shares the first lane's lines.
    private static readonly Lane[] Lanes = new Lane[Count + 2];
    private static JobWork? current;
    private static int busy;
    private static int run;
    private static int sleepers;
    private static int started;
    private static Exception? failure;

    // The scheduling thread's own notes on the run in progress.
    private static readonly int[] Starts = new int[Count + 1];
    private static long doneBefore;
    private static int startedLanes;
    private static bool rescuing;
    private static bool wokenLate;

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
            // Written only when it changes: every write here costs each worker a cache miss.
            if (current != work) Volatile.Write(ref current, work);
            int threads = ThreadCount;
            startedLanes = 0;
            rescuing = false;
            wokenLate = false;
            // Each word is written after the work, so a thread that reads it sees the work.
            for (int t = 0; t < threads; t++)
            {
                Starts[t] = (int)((long)items * t / threads);
                Volatile.Write(ref Lanes[t + 1].Claim, Word(thisRun, Starts[t], (int)((long)items * (t + 1) / threads)));
            }
            // A first look without a fence: a fence here would wait for every word to reach its
            // worker, which costs more than most jobs. Claim looks again, fenced, once this thread's
            // own range is done.
            if (Volatile.Read(ref sleepers) > 0) WakeSleepers();
            work.Work(0, thisRun);
            // Only the items in the workers' hands are left. Should one stop making progress (its
            // thread was put aside), take from its range too.
            long target = doneBefore + items;
            long done = DoneCount(), since = Stopwatch.GetTimestamp();
            while (done != target)
            {
                long now = DoneCount();
                if (now != done)
                {
                    done = now;
                    since = Stopwatch.GetTimestamp();
                }
                else if (!rescuing && Stopwatch.GetTimestamp() - since > StallTicks)
                {
                    rescuing = true;
                    work.Work(0, thisRun);
                }
            }
            doneBefore = target;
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

    /// <summary>
    /// The next item of run <paramref name="expectedRun"/> for thread <paramref name="threadIndex"/>, or
    /// -1 once none is left for it (or the run is over). Items come from the thread's own range. When
    /// that is used up the thread reports the items it has done (<paramref name="pending"/>); the
    /// scheduling thread then takes half of what is left of a range whose worker has not started on it
    /// (asleep, or late to look) into its own. It leaves started ranges alone: reading a busy worker's
    /// word takes the line from it and slows its every claim.
    /// </summary>
    internal static int Claim(int expectedRun, int threadIndex, ref int pending)
    {
        ref long own = ref Lanes[threadIndex + 1].Claim;
        while (true)
        {
            long word = Volatile.Read(ref own);
            if (RunOf(word) != expectedRun) break;
            int next = NextOf(word);
            if (next >= EndOf(word)) break;
            if (Interlocked.CompareExchange(ref own, word + 1, word) == word) return next;
        }

        Done(threadIndex, ref pending);
        if (threadIndex != 0) return -1;
        if (!wokenLate)
        {
            wokenLate = true;
            WakeSleepers();
        }
        int threads = ThreadCount;
        for (int lane = 1; lane < threads; lane++)
        {
            if (!rescuing && (startedLanes & (1 << lane)) != 0) continue;
            ref long other = ref Lanes[lane + 1].Claim;
            while (true)
            {
                long word = Volatile.Read(ref other);
                if (RunOf(word) != expectedRun) break;
                int next = NextOf(word), end = EndOf(word);
                if (next >= end) break;
                if (!rescuing && next != Starts[lane])
                {
                    startedLanes |= 1 << lane;
                    break;
                }
                // The worker keeps the first half; this thread takes the rest, the first item at once.
                int middle = next + (end - next) / 2;
                if (Interlocked.CompareExchange(ref other, Word(expectedRun, next, middle), word) != word) continue;
                // Only this thread takes from others, and its own range is used up: the word is its own.
                if (middle + 1 < end) Interlocked.Exchange(ref own, Word(expectedRun, middle + 1, end));
                return middle;
            }
        }
        return -1;
    }

    /// <summary>Adds the thread's items done to its count, which only this thread writes.</summary>
    internal static void Done(int threadIndex, ref int pending)
    {
        if (pending == 0) return;
        ref long done = ref Lanes[threadIndex + 1].Done;
        Volatile.Write(ref done, done + pending);
        pending = 0;
    }

    /// <summary>
    /// Wakes the workers that went to sleep. The fence puts the count after the words of the run: a
    /// worker going to sleep counts itself and then looks at its word, so either it sees the run or it
    /// is counted here. (Nothing waits for a sleeping worker: its range is taken over, so a late wake
    /// only costs speed.)
    /// </summary>
    private static void WakeSleepers()
    {
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref sleepers) == 0) return;
        int sleeping = Interlocked.Exchange(ref sleepers, 0);
        if (sleeping > 0) Wake.Release(sleeping);
    }

    internal static void Fail(Exception exception) => Interlocked.CompareExchange(ref failure, exception, null);

    private static long Word(int run, int next, int end) => ((long)run << (2 * ItemBits)) | ((long)end << ItemBits) | (uint)next;

    private static int RunOf(long word) => (int)(word >> (2 * ItemBits)) & RunMask;

    private static int NextOf(long word) => (int)(word & ItemMask);

    private static int EndOf(long word) => (int)((word >> ItemBits) & ItemMask);

    private static long DoneCount()
    {
        long done = 0;
        for (int t = 1; t <= ThreadCount; t++) done += Volatile.Read(ref Lanes[t].Done);
        return done;
    }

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
            int next = WaitForRun(threadIndex, seen);
            Volatile.Read(ref current)?.Work(threadIndex, next);
            seen = next;
        }
    }

    private static int WaitForRun(int threadIndex, int seen)
    {
        ref long claim = ref Lanes[threadIndex + 1].Claim;
        long idleSince = Stopwatch.GetTimestamp();
        while (true)
        {
            int latest = RunOf(Volatile.Read(ref claim));
            if (latest != seen) return latest;
            if (Stopwatch.GetTimestamp() - idleSince < SpinTicks)
            {
                // A plain loop on the word notices a run soonest; the clock is read now and then.
                for (int i = 0; i < 64 && RunOf(Volatile.Read(ref claim)) == seen; i++)
                {
                }
                continue;
            }
            Interlocked.Increment(ref sleepers);
            // A run published before the increment is seen here; one published after it wakes us.
            // Either way a spare wake-up may be left behind, which only costs one extra look.
            if (RunOf(Volatile.Read(ref claim)) != seen) continue;
            Wake.Wait();
            idleSince = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>A thread's range word and its count of items done, each on a cache line of its own.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 128)]
    private struct Lane
    {
        [FieldOffset(0)] public long Claim;
        [FieldOffset(64)] public long Done;
    }
}
