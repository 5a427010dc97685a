using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Entities;

/// <summary>
/// Makes, finds, changes and destroys the entities of one entity world. Main thread only: jobs read and
/// write their own chunks' components and destroy entities through a command buffer.
/// <para>
/// While a query is iterated (a <c>foreach</c> over its chunks, a job) nothing moves: a destroy waits
/// until the outermost iteration ends, the entity exists and keeps its data until then, and the
/// iteration still visits it if it has not reached it yet. An entity created during an iteration is
/// stored at once and may or may not be visited by it; a shared value can't be changed then (that
/// would move the entity), nor can anything be created while a job runs.
/// </para>
/// </summary>
public sealed class EntityManager
{
    private readonly List<Archetype> archetypes = [];
    private readonly Dictionary<Type, (int Id, bool IsShared)> types = [];
    private SharedComponentStore?[] sharedStores = new SharedComponentStore?[16];
    // Room for a long battle's bodies (one entity each, kept) beside its bullets: 256 filled in a
    // 20-minute battle and doubled in the middle of it.
    private const int InitialSlots = 1024;
    private Slot[] slots = new Slot[InitialSlots];
    private int slotCount;
    private int[] free = new int[InitialSlots];
    private int freeCount;
    private Entity[] pendingDestroys = new Entity[64];
    private int pendingCount;
    private bool pendingDestroyAll;
    private int iterationDepth;
    private int jobDepth;

    private struct Slot
    {
        public Chunk? Chunk;
        public int Row;
        public int Version;
    }

    /// <summary>Entities that exist, those waiting for an iteration to end included.</summary>
    public int EntityCount { get; private set; }

    /// <summary>True while a query is iterated or a job runs; destroys wait for its end.</summary>
    public bool IsIterating => iterationDepth > 0;

    internal List<Archetype> Archetypes => archetypes;

    /// <summary>
    /// The archetype of these component types, made on first use (so it may allocate: call it once per
    /// creator, not per entity). The same set in any order gives the same archetype.
    /// </summary>
    public EntityArchetype CreateArchetype(params Type[] componentTypes)
    {
        ArgumentNullException.ThrowIfNull(componentTypes);
        var ids = ResolveTypes(componentTypes, "An archetype");
        var sorted = ids.Select(t => t.Id).Order().ToArray();
        foreach (var existing in archetypes)
            if (existing.AllIds.AsSpan().SequenceEqual(sorted)) return new EntityArchetype(existing);

        var columns = ids.Select((t, i) => (t.Id, t.IsShared, Type: componentTypes[i])).Where(t => !t.IsShared).OrderBy(t => t.Id).ToArray();
        var shared = ids.Where(t => t.IsShared).Select(t => t.Id).Order().ToArray();
        var archetype = new Archetype(this, archetypes.Count, (Type[])componentTypes.Clone(), sorted,
            columns.Select(c => c.Id).ToArray(), columns.Select(c => c.Type).ToArray(), shared);
        archetypes.Add(archetype);
        return new EntityArchetype(archetype);
    }

    /// <summary>An entity of <paramref name="archetype"/> with every component zeroed and default shared values.</summary>
    public Entity CreateEntity(EntityArchetype archetype)
    {
        var type = archetype.Archetype ?? throw new ArgumentException("The archetype is empty (default); make one with CreateArchetype.", nameof(archetype));
        if (type.Manager != this) throw new ArgumentException("The archetype belongs to another entity manager.", nameof(archetype));
        EnsureMainThread();
        if (jobDepth > 0) throw new InvalidOperationException("Entities can't be created while a job runs.");

        int index;
        if (freeCount > 0)
        {
            index = free[--freeCount];
        }
        else
        {
            if (slotCount == slots.Length)
            {
                Array.Resize(ref slots, slots.Length * 2);
                Array.Resize(ref free, slots.Length);
            }
            index = slotCount++;
            slots[index].Version = 1;
        }
        ref var slot = ref slots[index];
        var entity = new Entity(index, slot.Version);
        Span<int> defaults = stackalloc int[type.SharedIds.Length];
        defaults.Clear();
        var chunk = type.ChunkWithSpace(defaults);
        slot.Chunk = chunk;
        slot.Row = chunk.Add(entity);
        EntityCount++;
        return entity;
    }

    public bool Exists(Entity entity)
    {
        if ((uint)entity.Index >= (uint)slotCount) return false;
        ref var slot = ref slots[entity.Index];
        return slot.Version == entity.Version && slot.Chunk is not null;
    }

    /// <summary>
    /// Destroys the entity: at once, or at the end of the outermost iteration in progress (see the
    /// class notes). The last entity of its chunk takes its row.
    /// </summary>
    public void DestroyEntity(Entity entity)
    {
        EnsureExists(entity);
        EnsureMainThread();
        if (iterationDepth > 0)
        {
            if (pendingCount == pendingDestroys.Length) Array.Resize(ref pendingDestroys, pendingCount * 2);
            pendingDestroys[pendingCount++] = entity;
            return;
        }
        DestroyNow(entity);
    }

    /// <summary>
    /// Destroys every entity (deferred like <see cref="DestroyEntity"/> during an iteration). Slots are
    /// handed out again from index 0, so what follows numbers its entities the same whatever came before;
    /// chunks are kept for reuse.
    /// </summary>
    public void DestroyAllEntities()
    {
        EnsureMainThread();
        if (iterationDepth > 0)
        {
            pendingDestroyAll = true;
            return;
        }
        DestroyAllNow();
    }

    public T GetComponentData<T>(Entity entity) where T : unmanaged
    {
        ref var slot = ref SlotOf(entity);
        return Column<T>(slot.Chunk!, entity)[slot.Row];
    }

    public void SetComponentData<T>(Entity entity, T value) where T : unmanaged
    {
        ref var slot = ref SlotOf(entity);
        Column<T>(slot.Chunk!, entity)[slot.Row] = value;
    }

    /// <summary>Whether the entity has T (a per-entity or shared component); false for an entity that doesn't exist.</summary>
    public bool HasComponent<T>(Entity entity) where T : unmanaged =>
        Exists(entity) && slots[entity.Index].Chunk!.Archetype.Has(ComponentType<T>.Id);

    public T GetSharedComponentData<T>(Entity entity) where T : unmanaged, ISharedComponentData, IEquatable<T>
    {
        ref var slot = ref SlotOf(entity);
        return SharedValue<T>(slot.Chunk!, SharedSlot<T>(slot.Chunk!, entity));
    }

    /// <summary>Gives the entity another shared value: it moves, with its data, to a chunk of that value.</summary>
    public void SetSharedComponentData<T>(Entity entity, T value) where T : unmanaged, ISharedComponentData, IEquatable<T>
    {
        ref var slot = ref SlotOf(entity);
        var chunk = slot.Chunk!;
        int shared = SharedSlot<T>(chunk, entity);
        int valueIndex = Store<T>().IndexOf(value);
        if (chunk.SharedIndices[shared] == valueIndex) return;
        EnsureMainThread();
        if (iterationDepth > 0)
            throw new InvalidOperationException($"{typeof(T).Name} of {entity} can't change while a query is iterated or a job runs: that would move the entity between chunks.");

        Span<int> indices = stackalloc int[chunk.SharedIndices.Length];
        chunk.SharedIndices.CopyTo(indices);
        indices[shared] = valueIndex;
        var target = chunk.Archetype.ChunkWithSpace(indices);
        int row = target.AddCopy(chunk, slot.Row);
        RemoveRow(chunk, slot.Row);
        slot.Chunk = target;
        slot.Row = row;
    }

    /// <summary>
    /// Makes room ahead for entities of <paramref name="archetype"/> with the shared value
    /// <paramref name="value"/>: each value reserved keeps a chunk, and one more holds entities made
    /// with the default value on their way to theirs, so the first entity of a value met late (the
    /// first shot of a kind of bullet) takes a chunk already made. Chunks are kept once made.
    /// </summary>
    public void ReserveChunk<T>(EntityArchetype archetype, T value) where T : unmanaged, ISharedComponentData, IEquatable<T>
    {
        var type = archetype.Archetype ?? throw new ArgumentException("The archetype is empty (default); make one with CreateArchetype.", nameof(archetype));
        if (type.Manager != this) throw new ArgumentException("The archetype belongs to another entity manager.", nameof(archetype));
        EnsureMainThread();
        if (iterationDepth > 0) throw new InvalidOperationException("Chunks can't be made while a query is iterated or a job runs.");
        Store<T>().IndexOf(value);
        if (!type.ReservedValues.Add(value)) return;
        while (type.Chunks.Count < type.ReservedValues.Count + 1) type.Chunks.Add(new Chunk(type, type.Chunks.Count));
    }

    /// <summary>A query of the entities that have every one of these components (shared ones included).</summary>
    public EntityQuery CreateEntityQuery(params Type[] all)
    {
        ArgumentNullException.ThrowIfNull(all);
        var ids = ResolveTypes(all, "A query");
        return new EntityQuery(this, ids.Select(t => t.Id).ToArray(), (Type[])all.Clone());
    }

    internal void BeginIteration() => iterationDepth++;

    internal void EndIteration()
    {
        if (--iterationDepth > 0) return;
        if (pendingDestroyAll)
        {
            pendingDestroyAll = false;
            pendingCount = 0;
            DestroyAllNow();
            return;
        }
        // A destroy may have been asked for twice; the second finds the entity gone.
        for (int i = 0; i < pendingCount; i++)
            if (Exists(pendingDestroys[i])) DestroyNow(pendingDestroys[i]);
        pendingCount = 0;
    }

    internal void BeginJob()
    {
        if (JobWorkers.CurrentThreadIndex != 0 || jobDepth > 0)
            throw new InvalidOperationException("A job can't be run or scheduled from inside a job.");
        jobDepth++;
        BeginIteration();
    }

    internal void EndJob()
    {
        jobDepth--;
        EndIteration();
    }

    internal T SharedValue<T>(Chunk chunk, int sharedSlot) where T : unmanaged, ISharedComponentData, IEquatable<T>
    {
        int id = ComponentType<T>.Id;
        int index = chunk.SharedIndices[sharedSlot];
        if (index == 0 || id >= sharedStores.Length || sharedStores[id] is not SharedValueStore<T> store) return default;
        return store[index];
    }

    private static T[] Column<T>(Chunk chunk, Entity entity) where T : unmanaged
    {
        int column = chunk.Archetype.ColumnOf(ComponentType<T>.Id);
        if (column < 0) throw MissingComponent(typeof(T), chunk.Archetype, entity.ToString());
        return Unsafe.As<T[]>(chunk.Columns[column]);
    }

    private static int SharedSlot<T>(Chunk chunk, Entity entity) where T : unmanaged
    {
        int shared = chunk.Archetype.SharedSlotOf(ComponentType<T>.Id);
        if (shared < 0) throw MissingComponent(typeof(T), chunk.Archetype, entity.ToString());
        return shared;
    }

    internal static Exception MissingComponent(Type type, Archetype archetype, string who)
    {
        bool shared = typeof(ISharedComponentData).IsAssignableFrom(type);
        string hint = archetype.Has(ComponentTypes.Describe(type).Id)
            ? (shared ? " as a per-entity component: it is shared" : " as a shared component: it is per-entity")
            : "";
        return new InvalidOperationException(
            $"{who} has no {type.Name}{hint} (it has {string.Join(", ", archetype.DeclaredTypes.Select(t => t.Name))}).");
    }

    private SharedValueStore<T> Store<T>() where T : unmanaged, ISharedComponentData, IEquatable<T>
    {
        int id = ComponentType<T>.Id;
        if (id >= sharedStores.Length) Array.Resize(ref sharedStores, Math.Max(id + 1, sharedStores.Length * 2));
        if (sharedStores[id] is not SharedValueStore<T> store) sharedStores[id] = store = new SharedValueStore<T>();
        return store;
    }

    private ref Slot SlotOf(Entity entity)
    {
        EnsureExists(entity);
        return ref slots[entity.Index];
    }

    private void EnsureExists(Entity entity)
    {
        if (!Exists(entity))
            throw new ArgumentException($"{entity} does not exist (it was destroyed, or never made by this manager).", nameof(entity));
    }

    private static void EnsureMainThread()
    {
        if (JobWorkers.CurrentThreadIndex != 0)
            throw new InvalidOperationException("Entities are made and destroyed on the main thread; a job writes to a command buffer instead.");
    }

    private void DestroyNow(Entity entity)
    {
        ref var slot = ref slots[entity.Index];
        RemoveRow(slot.Chunk!, slot.Row);
        Release(ref slot);
        free[freeCount++] = entity.Index;
        EntityCount--;
    }

    private void RemoveRow(Chunk chunk, int row)
    {
        var moved = chunk.RemoveAt(row);
        if (moved != Entity.Null) slots[moved.Index].Row = row;
    }

    private static void Release(ref Slot slot)
    {
        slot.Chunk = null;
        // Version 0 is the null handle's; skip it when the count wraps.
        slot.Version = slot.Version == int.MaxValue ? 1 : slot.Version + 1;
    }

    private void DestroyAllNow()
    {
        foreach (var archetype in archetypes)
        {
            foreach (var chunk in archetype.Chunks)
            {
                for (int row = 0; row < chunk.Count; row++) Release(ref slots[chunk.Entities[row].Index]);
                chunk.Clear();
            }
        }
        freeCount = slotCount;
        for (int i = 0; i < slotCount; i++) free[i] = slotCount - 1 - i;
        foreach (var store in sharedStores) store?.Reset();
        EntityCount = 0;
    }

    private (int Id, bool IsShared)[] ResolveTypes(Type[] list, string what)
    {
        var resolved = new (int Id, bool IsShared)[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var type = list[i] ?? throw new ArgumentException($"{what} can't list a null type.");
            if (!types.TryGetValue(type, out var described)) types[type] = described = ComponentTypes.Describe(type);
            for (int j = 0; j < i; j++)
                if (list[j] == type) throw new ArgumentException($"{what} lists {type.Name} twice.");
            resolved[i] = described;
        }
        return resolved;
    }
}
