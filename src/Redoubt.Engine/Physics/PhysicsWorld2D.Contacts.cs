using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    private Collider2D? trigger;
    private ContactSet current = new();
    private ContactSet previous = new();
    private ContactSet ended = new();
    private ContactSet begun = new();
    // The exact tests of the last step that were not two resting boxes, by (trigger id, other id),
    // sorted: a pair neither of which has synced since gets the same answer again. The wire, the
    // map's ends and the ground never move, nor do units standing in a trench.
    private long[] testedKeys = new long[64];
    private bool[] testedTouch = new bool[64];
    private int testedCount;
    private long[] testingKeys = new long[64];
    private bool[] testingTouch = new bool[64];
    private int testingCount;
    private long testedUpTo = -1;

    /// <summary>
    /// The trigger contacts of one physics step: every enabled trigger against every collider (or
    /// other trigger, one contact per pair) it touches whose layer interacts with its own per the
    /// layer matrix. Compared with the last step, ended contacts are reported first, then begun
    /// ones, each in ascending (lower id, higher id) of the pair; each contact to the enabled
    /// <see cref="ITriggerContactHandler"/> components of the lower-id collider's object, then of
    /// the other's. A collider gone since the last step (disabled, deactivated, destroyed) ends its
    /// contacts; only handlers still enabled on active objects hear it. The events are worked out
    /// before any is reported, so handlers may switch colliders and objects on and off meanwhile;
    /// those changes count at the next step.
    /// </summary>
    void IFixedStepSystem.Step(World world)
    {
        SyncMoved();
        current.Clear();
        testingCount = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var collider = active[i];
            if (!collider.IsTrigger || collider.ProxyId < 0) continue;
            uint row = layerCollisions[collider.Owner.Layer & 31];
            if (row == 0) continue;
            trigger = collider;
            // Only the layers of its row are asked: every other layer's colliders are skipped unseen.
            for (uint mask = row; mask != 0; mask &= mask - 1)
                layers[BitOperations.TrailingZeroCount(mask)]?.Query(in collider.Bounds, this);
        }
        trigger = null;
        current.Sort();
        Array.Sort(testingKeys, testingTouch, 0, testingCount);
        (testedKeys, testingKeys) = (testingKeys, testedKeys);
        (testedTouch, testingTouch) = (testingTouch, testedTouch);
        testedCount = testingCount;
        testedUpTo = syncCount;

        ended.Clear();
        begun.Clear();
        int p = 0, c = 0;
        while (p < previous.Count || c < current.Count)
        {
            if (c == current.Count || (p < previous.Count && previous.Keys[p] < current.Keys[c]))
                ended.Add(previous.Keys[p], previous.Pairs[p++]);
            else if (p == previous.Count || current.Keys[c] < previous.Keys[p])
                begun.Add(current.Keys[c], current.Pairs[c++]);
            else
            {
                p++;
                c++;
            }
        }
        (previous, current) = (current, previous);
        current.Clear();

        for (int i = 0; i < ended.Count; i++) Report(world, ended.Pairs[i], begin: false);
        for (int i = 0; i < begun.Count; i++) Report(world, begun.Pairs[i], begin: true);
        ended.Clear();
        begun.Clear();
    }

    /// <summary>A collider that may touch the trigger being stepped, from a layer index.</summary>
    private void ConsiderContact(Collider2D other)
    {
        var self = trigger!;
        if (ReferenceEquals(other, self)) return;
        // Two triggers find each other twice; the lower id keeps the pair.
        if (other.IsTrigger && other.Id < self.Id) return;
        if ((layerCollisions[self.Owner.Layer & 31] & (1u << other.Owner.Layer)) == 0) return;
        if (!AABB.TestOverlap(ref other.Bounds, ref self.Bounds)) return;
        if (!TouchAsLastStep(self, other)) return;
        var (low, high) = self.Id < other.Id ? (self, other) : (other, self);
        current.Add(((long)low.Id << 32) | (uint)high.Id, (low, high));
    }

    private bool TouchAsLastStep(Collider2D self, Collider2D other)
    {
        // Two resting boxes are tested faster than they are looked up.
        if (IsAxisBoxAtRest(self) && IsAxisBoxAtRest(other)) return Touch(self, other);
        long key = ((long)self.Id << 32) | (uint)other.Id;
        int at = self.GeometryAt <= testedUpTo && other.GeometryAt <= testedUpTo
            ? Array.BinarySearch(testedKeys, 0, testedCount, key)
            : -1;
        bool touches = at >= 0 ? testedTouch[at] : Touch(self, other);
        if (testingCount == testingKeys.Length)
        {
            Array.Resize(ref testingKeys, testingCount * 2);
            Array.Resize(ref testingTouch, testingCount * 2);
        }
        testingKeys[testingCount] = key;
        testingTouch[testingCount++] = touches;
        return touches;
    }

    private static void Report(World world, (Collider2D Low, Collider2D High) pair, bool begin)
    {
        Notify(world, pair.Low, pair.High, begin);
        Notify(world, pair.High, pair.Low, begin);
    }

    private static void Notify(World world, Collider2D self, Collider2D other, bool begin)
    {
        // Index walk: a handler may add components.
        var components = self.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerContactHandler handler || !components[i].IsActivated) continue;
            try
            {
                if (begin) handler.OnTriggerContactBegin(self, other);
                else handler.OnTriggerContactEnd(self, other);
            }
            catch (Exception exception) when (!world.RethrowCallbackExceptions)
            {
                string hook = begin ? nameof(ITriggerContactHandler.OnTriggerContactBegin) : nameof(ITriggerContactHandler.OnTriggerContactEnd);
                Log.Error($"{components[i].GetType().Name}.{hook} on {self.Owner.Name} failed: {exception}");
            }
        }
    }

    /// <summary>Contact pairs keyed by (lower id, higher id); grows as needed, then reused.</summary>
    private sealed class ContactSet
    {
        public long[] Keys = new long[64];
        public (Collider2D Low, Collider2D High)[] Pairs = new (Collider2D, Collider2D)[64];
        public int Count;

        public void Add(long key, (Collider2D Low, Collider2D High) pair)
        {
            if (Count == Keys.Length)
            {
                Array.Resize(ref Keys, Count * 2);
                Array.Resize(ref Pairs, Count * 2);
            }
            Keys[Count] = key;
            Pairs[Count++] = pair;
        }

        public void Sort() => Array.Sort(Keys, Pairs, 0, Count);

        public void Clear()
        {
            Array.Clear(Pairs, 0, Count);
            Count = 0;
        }
    }
}
