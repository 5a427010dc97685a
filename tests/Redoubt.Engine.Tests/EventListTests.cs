/*
 * Checks how EventList and its one-argument form order, add, remove and raise handlers. Handlers
 * usually write a word into a list of calls, and the whole list is compared, so a missing, extra
 * or misplaced call fails the test. The allocation facts instead read the current thread's
 * allocated-bytes counter before and after the work, so delegates and arrays must be built before
 * the first reading. The last fact goes through a loaded world, to see what a copied component
 * does with the event list it holds.
 */
using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

public class EventListTests
{
    [Fact]
    public void Subscribers_run_in_the_order_they_attached_and_minus_removes_the_last_attachment()
    {
        var calls = new List<string>();
        var list = new EventList<int>();
        Action<int> a = n => calls.Add($"a{n}");
        Action<int> b = n => calls.Add($"b{n}");
        list.Add(a);
        list.Add(b);
        list.Add(a);

        // The list holds a, b, a here. Taking off the last a leaves a, b, so the raise gives a1,
        // b1; taking off the first would have given b1, a1.
        list.Remove(a);
        list.Raise(1);
        list.Remove(b);
        // Nothing matches this second removal of b. It must pass quietly and leave a attached,
        // which the lone a2 shows.
        list.Remove(b);
        list.Raise(2);

        Assert.Equal(["a1", "b1", "a2"], calls);
    }

    [Fact]
    public void A_raise_calls_those_attached_when_it_began_whatever_they_change_meanwhile()
    {
        var calls = new List<string>();
        var list = new EventList();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        Action first = () =>
        {
            calls.Add("first");
            // Both changes are made while the raise is running: second is detached but still gets
            // its call, and late is attached but has to wait for the next raise.
            list.Remove(second);
            list.Add(late);
        };
        list.Add(first);
        list.Add(second);

        list.Raise();
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        // Without this the next raise would call first again, which would journal itself and
        // attach late a second time.
        list.Remove(first);
        list.Raise();
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_raise_inside_a_raise_sees_the_changes_made_before_it()
    {
        var calls = new List<string>();
        var list = new EventList();
        bool nested = false;
        Action added = () => calls.Add("added");
        list.Add(() =>
        {
            calls.Add("outer");
            // The inner raise calls this handler again, so the flag is what stops endless
            // recursion.
            if (nested) return;
            nested = true;
            list.Add(added);
            list.Raise();
        });

        list.Raise();

        // The first "outer" is from the outer raise; the second "outer" and "added" are from the
        // inner one. The outer raise then ends without calling added, which was attached after it
        // began.
        Assert.Equal(["outer", "outer", "added"], calls);
    }

    [Fact]
    public void A_raise_inside_a_raise_skips_those_detached_before_it_and_the_outer_raise_still_calls_them()
    {
        var calls = new List<string>();
        var list = new EventList();
        bool nested = false;
        Action second = () => calls.Add("second");
        Action third = () => calls.Add("third");
        list.Add(() =>
        {
            calls.Add("first");
            if (nested) return;
            nested = true;
            // Detached before the inner raise, so that raise skips it, while third goes only after
            // the inner raise and is still called there.
            list.Remove(second);
            list.Raise();
            list.Remove(third);
        });
        list.Add(second);
        list.Add(third);

        list.Raise();
        // The inner raise gives the second "first" and the first "third". The outer raise then
        // goes on with the handlers it began with, second and third, though both are detached by
        // now.
        Assert.Equal(["first", "first", "third", "second", "third"], calls);

        calls.Clear();
        list.Raise();
        Assert.Equal(["first"], calls);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Detaching_during_a_raise_allocates_nothing_even_the_first_time()
    {
        // A unit's parts detach from its hub while the hub raises its return to the pool.
        var list = new EventList();
        var handlers = new Action[6];
        for (int i = 0; i < handlers.Length; i++)
        {
            // A for loop has a single i shared by its lambdas, which would be 6 by the time they
            // run and fall outside the array. The copy gives each handler its own index.
            int own = i;
            handlers[i] = () => list.Remove(handlers[own]);
        }
        foreach (var h in handlers) list.Add(h);

        // The list has never been raised before this reading, so any set-up cost of a first raise
        // or of a first removal during one would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Raise();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Attaching_detaching_and_raising_allocate_nothing_once_warm()
    {
        var list = new EventList();
        var handlers = Enumerable.Range(0, 20).Select(_ => (Action)(() => { })).ToArray();
        // Runs inside the raise and moves handlers[0] to the end, so the list is changed while it
        // is being walked in each cycle.
        Action churn = () =>
        {
            list.Remove(handlers[0]);
            list.Add(handlers[0]);
        };
        void Cycle()
        {
            foreach (var h in handlers) list.Add(h);
            list.Add(churn);
            list.Raise();
            list.Remove(churn);
            foreach (var h in handlers) list.Remove(h);
        }
        // Growth of the list's storage is paid for in these cycles. Each cycle leaves the list
        // empty, so the counted ones repeat the same work.
        for (int i = 0; i < 3; i++) Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Cycle();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_reserved_list_takes_that_many_first_attachments_without_allocating_and_a_snapshot_lists_those_attached()
    {
        var list = new EventList<int>();
        var handlers = new Action<int>[9];
        var heard = new List<int>();
        for (int i = 0; i < handlers.Length; i++)
        {
            int own = i;
            handlers[i] = n => heard.Add(own * 10 + n);
        }
        list.Reserve(handlers.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var h in handlers) list.Add(h);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        list.Remove(handlers[4]);
        list.Raise(1);
        // Each handler adds its index times ten plus the raised 1, so handler 8 gives 81. The
        // missing 41 is the removed handler 4.
        Assert.Equal([1, 11, 21, 31, 51, 61, 71, 81], heard);
        Assert.Equal([.. handlers.Where((_, i) => i != 4)], list.Snapshot());
    }

    private sealed class Speaker : Component
    {
        public readonly EventList Spoke = new();
    }

    [Fact]
    public void A_copied_component_starts_with_no_subscribers()
    {
        Speaker original = null!;
        var world = TestScenes.Load(scene => original = scene.Create("speaker").AddComponent(new Speaker()));
        int heard = 0;
        original.Spoke.Add(() => heard++);

        // The copy is made after the subscription, so a shared list or copied handlers would make
        // heard go up when the copy raises.
        var copy = world.Instantiate(original.Owner).GetComponent<Speaker>()!;
        copy.Spoke.Raise();
        Assert.Equal(0, heard);
        Assert.NotSame(original.Spoke, copy.Spoke);

        original.Spoke.Raise();
        Assert.Equal(1, heard);
    }
}
