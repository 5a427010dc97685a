using nkast.Aether.Physics2D.Collision;

namespace Redoubt.Engine.Physics;

/// <summary>
/// The colliders of one layer by the left edge of their boxes, beside the tree: a battlefield is
/// long and low, so a bullet's query finds its few neighbours with a binary search and a short
/// scan, and skips the layers its mask leaves out. Only preselects; the exact test is the library's.
/// Colliders wider than <see cref="LargeWidth"/> sit in a short list of their own, so one wide
/// shape does not lengthen every scan. A coarse grid of cells along x, each with the height its
/// colliders span, turns away at once the many queries that meet none (a bullet in flight).
/// </summary>
internal sealed class LayerIndex
{
    private const float LargeWidth = 8f;

    private Entry[] entries = new Entry[16];
    // The left edges again, packed, so the binary search stays within a few cache lines.
    private float[] minXs = new float[16];
    private int[] bucketFirst = new int[16];
    private float[] bucketStartX = new float[16];
    private int bucketCount;
    private float bucketScale;
    private bool bucketsStale = true;
    // Per cell of the grid: the lowest bottom and highest top of the colliders over it (empty: +inf, -inf).
    private float[] cellMinY = new float[32];
    private float[] cellMaxY = new float[32];
    private int cellCount;
    private float cellOrigin;
    private float cellScale;
    private float rightmost;
    private int count;
    private Collider2D[] large = new Collider2D[4];
    private int largeCount;
    private float widest;

    /// <summary>Room for <paramref name="more"/> colliders beside those listed, so they join without growing it.</summary>
    public void Reserve(int more)
    {
        int needed = count + more;
        if (needed > entries.Length)
        {
            Array.Resize(ref entries, needed);
            Array.Resize(ref minXs, needed);
        }
        if (bucketFirst.Length < needed)
        {
            bucketFirst = new int[needed];
            bucketStartX = new float[needed];
        }
        // The grid has two cells a collider: sized here too, so a crowded layer never grows it mid-battle.
        if (cellMinY.Length < 2 * needed)
        {
            cellMinY = new float[2 * needed];
            cellMaxY = new float[2 * needed];
        }
    }

    public void Add(Collider2D collider)
    {
        collider.Index = this;
        ref readonly var bounds = ref collider.Bounds;
        float width = bounds.UpperBound.X - bounds.LowerBound.X;
        if (width > LargeWidth)
        {
            if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
            collider.IndexIsLarge = true;
            collider.IndexSlot = largeCount;
            large[largeCount++] = collider;
            return;
        }
        if (width > widest) widest = width;
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref minXs, count * 2);
        }
        int slot = FirstAtOrRightOf(bounds.LowerBound.X);
        Array.Copy(entries, slot, entries, slot + 1, count - slot);
        Array.Copy(minXs, slot, minXs, slot + 1, count - slot);
        count++;
        for (int i = slot + 1; i < count; i++) entries[i].Collider.IndexSlot = i;
        Set(slot, collider);
        collider.IndexIsLarge = false;
        collider.IndexSlot = slot;
    }

    public void Remove(Collider2D collider)
    {
        int slot = collider.IndexSlot;
        if (collider.IndexIsLarge)
        {
            large[slot] = large[--largeCount];
            large[slot].IndexSlot = slot;
            large[largeCount] = null!;
        }
        else
        {
            count--;
            Array.Copy(entries, slot + 1, entries, slot, count - slot);
            Array.Copy(minXs, slot + 1, minXs, slot, count - slot);
            entries[count] = default;
            bucketsStale = true;
            for (int i = slot; i < count; i++) entries[i].Collider.IndexSlot = i;
        }
        collider.Index = null;
        collider.IndexSlot = -1;
    }

    /// <summary>The collider's box changed: moved a little, it only swaps with its neighbours.</summary>
    public void Update(Collider2D collider)
    {
        ref readonly var bounds = ref collider.Bounds;
        float width = bounds.UpperBound.X - bounds.LowerBound.X;
        if (width > LargeWidth != collider.IndexIsLarge)
        {
            Remove(collider);
            Add(collider);
            return;
        }
        if (collider.IndexIsLarge) return;
        if (width > widest) widest = width;
        int slot = collider.IndexSlot;
        Set(slot, collider);
        while (slot > 0 && minXs[slot - 1] > minXs[slot]) Swap(slot - 1, slot--);
        while (slot < count - 1 && minXs[slot + 1] < minXs[slot]) Swap(slot, slot++ + 1);
    }

    /// <summary>Hands every collider whose box overlaps <paramref name="box"/> to the world's current query.</summary>
    public void Query(in AABB box, PhysicsWorld2D world)
    {
        // Every layer has an index, most of them empty: a query naming one costs nothing.
        if (count == 0 && largeCount == 0) return;
        float minX = box.LowerBound.X, minY = box.LowerBound.Y, maxX = box.UpperBound.X, maxY = box.UpperBound.Y;
        if (count > 0 && MeetsNone(minX, minY, maxX, maxY))
        {
            for (int i = 0; i < largeCount; i++) world.Consider(large[i]);
            return;
        }
        for (int i = StartOfScan(minX - widest); i < count; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.MinX > maxX) break;
            if (entry.MaxX < minX || entry.MinY > maxY || entry.MaxY < minY) continue;
            world.ConsiderIndexed(entry.Collider);
        }
        for (int i = 0; i < largeCount; i++) world.Consider(large[i]);
    }

    /// <summary>
    /// Whether the grid shows that no entry's box meets the query's. Cells are found by a sum and a
    /// product that never decrease with x, so a box that meets an entry's shares a cell with it; the
    /// answer never turns away one that does. A query with a NaN edge is never turned away.
    /// </summary>
    private bool MeetsNone(float minX, float minY, float maxX, float maxY)
    {
        if (bucketsStale) RebuildBuckets();
        if (maxX < cellOrigin || minX > rightmost) return true;
        if (!(minX <= maxX && minY <= maxY)) return false;
        int first = Cell(minX), last = Cell(maxX);
        for (int c = first; c <= last; c++)
            if (cellMaxY[c] >= minY && cellMinY[c] <= maxY) return false;
        return true;
    }

    private int Cell(float x)
    {
        float at = (x - cellOrigin) * cellScale;
        if (!(at > 0f)) return 0;
        return at >= cellCount ? cellCount - 1 : (int)at;
    }

    /// <summary>
    /// The first entry whose left edge is at or right of <paramref name="x"/>, for queries: a table
    /// of buckets over the layer's extent, rebuilt after changes, gives a start that is never past
    /// the answer, and a short walk finds it.
    /// </summary>
    private int StartOfScan(float x)
    {
        if (count == 0) return 0;
        if (bucketsStale) RebuildBuckets();
        if (!(x > bucketStartX[0])) return 0;
        int bucket = (int)MathF.Min((x - bucketStartX[0]) * bucketScale, bucketCount - 1);
        // Rounding may put the bucket's start a hair right of x; step back so no entry is skipped.
        while (bucket > 0 && bucketStartX[bucket] > x) bucket--;
        int i = bucketFirst[bucket];
        while (i < count && minXs[i] < x) i++;
        return i;
    }

    private void RebuildBuckets()
    {
        bucketsStale = false;
        bucketCount = count;
        if (bucketFirst.Length < bucketCount)
        {
            bucketFirst = new int[bucketCount * 2];
            bucketStartX = new float[bucketCount * 2];
        }
        float origin = minXs[0];
        float span = minXs[count - 1] - origin;
        float width = span > 0f ? span / bucketCount : 1f;
        bucketScale = 1f / width;
        int i = 0;
        for (int b = 0; b < bucketCount; b++)
        {
            float start = b == 0 ? origin : origin + b * width;
            bucketStartX[b] = start;
            while (i < count && minXs[i] < start) i++;
            bucketFirst[b] = i;
        }
        RebuildCells(origin);
    }

    private void RebuildCells(float origin)
    {
        rightmost = float.MinValue;
        for (int i = 0; i < count; i++) rightmost = MathF.Max(rightmost, entries[i].MaxX);
        // About two cells per collider over the layer's extent.
        cellCount = Math.Max(1, 2 * count);
        if (cellMinY.Length < cellCount)
        {
            cellMinY = new float[cellCount * 2];
            cellMaxY = new float[cellCount * 2];
        }
        cellOrigin = origin;
        float span = rightmost - origin;
        cellScale = span > 0f && float.IsFinite(span) ? cellCount / span : 0f;
        Array.Fill(cellMinY, float.PositiveInfinity, 0, cellCount);
        Array.Fill(cellMaxY, float.NegativeInfinity, 0, cellCount);
        for (int i = 0; i < count; i++)
        {
            ref readonly var entry = ref entries[i];
            int last = Cell(entry.MaxX);
            for (int c = Cell(entry.MinX); c <= last; c++)
            {
                if (entry.MinY < cellMinY[c]) cellMinY[c] = entry.MinY;
                if (entry.MaxY > cellMaxY[c]) cellMaxY[c] = entry.MaxY;
            }
        }
    }

    private int FirstAtOrRightOf(float x)
    {
        // A search without data-dependent branches: bullets land anywhere, so a branching search
        // mispredicts at almost every step, which costs more than the comparisons.
        if (count == 0) return 0;
        var keys = minXs;
        int first = 0, length = count;
        while (length > 1)
        {
            int half = length >> 1;
            first = keys[first + half - 1] < x ? first + half : first;
            length -= half;
        }
        return keys[first] < x ? first + 1 : first;
    }

    private void Swap(int a, int b)
    {
        (entries[a], entries[b]) = (entries[b], entries[a]);
        (minXs[a], minXs[b]) = (minXs[b], minXs[a]);
        bucketsStale = true;
        entries[a].Collider.IndexSlot = a;
        entries[b].Collider.IndexSlot = b;
    }

    private void Set(int slot, Collider2D collider)
    {
        entries[slot] = new Entry(collider);
        minXs[slot] = entries[slot].MinX;
        bucketsStale = true;
    }

    private readonly struct Entry(Collider2D collider)
    {
        public readonly float MinX = collider.Bounds.LowerBound.X;
        public readonly float MinY = collider.Bounds.LowerBound.Y;
        public readonly float MaxX = collider.Bounds.UpperBound.X;
        public readonly float MaxY = collider.Bounds.UpperBound.Y;
        public readonly Collider2D Collider = collider;
    }
}
