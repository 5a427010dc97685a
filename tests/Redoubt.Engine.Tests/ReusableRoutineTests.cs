/*
 * Checks routines that are rented from a pool, run as sequences by a component, and handed back
 * when they end or are stopped. Owner.Run rents a Ticker, fills it in and starts it; the Ticker
 * writes to the owner's journal as it advances, and Clear counts how often it was given up. The
 * last two tests measure allocation, so they warm or reserve the pool, the sequences and the
 * journal before the first reading.
 */
using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

public class ReusableRoutineTests
{
    /// <summary>Notes "tick" each frame for <see cref="Ticks"/> frames.</summary>
    private sealed class Ticker : ReusableRoutine
    {
        public List<string>? Journal;
        public int Ticks;
        /// <summary>
        /// Not reset on reuse, so it counts over the object's whole life.
        /// </summary>
        public int Disposals;

        public override bool MoveNext()
        {
            // With Ticks at 2 the first two calls note a tick and the third returns false. The
            // count ends at -1, so it has to be set again for each run.
            if (Ticks-- <= 0) return false;
            Journal!.Add("tick");
            Current = Wait.NextFrame;
            return true;
        }

        /// <summary>
        /// Dropping the journal means a pooled Ticker holds no list; Run must give it one before it
        /// moves again.
        /// </summary>
        protected override void Clear()
        {
            Disposals++;
            Journal = null;
        }
    }

    private sealed class Owner : Component
    {
        public readonly RoutinePool<Ticker> Pool = new();
        public readonly List<string> Journal = [];

        /// <summary>
        /// Two stores need room: the pool for the Ticker objects and the component for the
        /// sequences running them.
        /// </summary>
        public void Reserve(int count)
        {
            Pool.Reserve(count);
            ReserveSequences(count);
        }

        public Ticker Run(int ticks)
        {
            var ticker = Pool.Rent();
            ticker.Journal = Journal;
            ticker.Ticks = ticks;
            // Must come after the fields are set, as the first step runs inside this call: a tick
            // is in the journal before Run returns.
            RunSequence(ticker);
            return ticker;
        }
    }

    private static (World World, Owner Owner) Setup()
    {
        Owner owner = null!;
        var world = TestScenes.Load(scene => owner = scene.Create("owner").AddComponent(new Owner()));
        return (world, owner);
    }

    [Fact]
    public void A_routine_runs_like_a_sequence_and_goes_back_to_its_pool_when_it_ends()
    {
        var (world, owner) = Setup();
        var first = owner.Run(2);
        Assert.Equal(["tick"], owner.Journal);

        world.Frames(3);
        Assert.Equal(["tick", "tick"], owner.Journal);
        Assert.Equal(1, first.Disposals);

        // The pool hands the ended routine out again; a routine still running is never handed out.
        var again = owner.Run(5);
        var other = owner.Run(5);
        Assert.Same(first, again);
        Assert.NotSame(again, other);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_all_sequences_or_deactivating_ends_it_for_good_and_frees_the_routine(bool deactivate)
    {
        var (world, owner) = Setup();
        var ticker = owner.Run(10);
        world.Frames(1);

        if (deactivate) owner.Owner.SetActive(false);
        else owner.StopAllSequences();
        // Switching the owner back on must not resume the routine, so the journal stays at the two
        // ticks made before the stop.
        if (deactivate) owner.Owner.SetActive(true);
        world.Frames(3);

        Assert.Equal(["tick", "tick"], owner.Journal);
        Assert.Equal(1, ticker.Disposals);
        // A routine started after the stop runs.
        var fresh = owner.Run(1);
        Assert.Same(ticker, fresh);
        Assert.Equal(3, owner.Journal.Count);
    }

    [Fact]
    public void Starting_and_ending_reused_routines_allocates_nothing()
    {
        var (world, owner) = Setup();
        // Twenty at once make the pool grow to twenty objects, and four frames let them end and
        // return.
        for (int i = 0; i < 20; i++) owner.Run(2);
        world.Frames(4);
        owner.Journal.Clear();
        // Room for the 200 entries to come, so that growth of the list is not counted.
        owner.Journal.Capacity = 1000;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            owner.Run(2);
            world.Frame(TestScenes.Frame60);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two ticks per routine, one on starting and one in the frame that follows.
        Assert.Equal(200, owner.Journal.Count);
    }

    [Fact]
    public void Sequences_reserved_ahead_pile_up_without_allocating()
    {
        var (world, owner) = Setup();
        // Warm the paths with a few, then reserve for a pile far beyond them.
        owner.Run(1);
        world.Frames(3);
        owner.Reserve(300);
        owner.Journal.Capacity = 10_000;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) owner.Run(5); // all waiting at once
        world.Frames(6);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One tick from the warm-up plus five from each of the 300; six frames cover the four
        // remaining ticks and the ending.
        Assert.Equal(1 + (300 * 5), owner.Journal.Count);
    }
}
