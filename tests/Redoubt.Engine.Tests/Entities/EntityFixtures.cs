using Redoubt.Engine.Entities;

namespace Redoubt.Engine.Tests.Entities;

/// <summary>A number each test entity carries, to tell entities apart after they move.</summary>
internal struct Tag
{
    public int Value;
}

internal struct Lifetime
{
    public float DestroyTime;
}

/// <summary>What a job saw of an entity: how often it was visited, on which thread, as which chunk.</summary>
internal struct Visit
{
    public int Count;
    public int Thread;
    public int ChunkIndex;
}

internal record struct Team : ISharedComponentData
{
    public int Value;
}

internal static class EntityFixtures
{
    /// <summary><paramref name="count"/> entities of <paramref name="archetype"/>, tagged 0, 1, 2… in creation order.</summary>
    public static Entity[] CreateTagged(this EntityManager manager, EntityArchetype archetype, int count, int firstTag = 0)
    {
        var entities = new Entity[count];
        for (int i = 0; i < count; i++)
        {
            entities[i] = manager.CreateEntity(archetype);
            manager.SetComponentData(entities[i], new Tag { Value = firstTag + i });
        }
        return entities;
    }

    /// <summary>The query's chunks as lists of tags, in iteration order.</summary>
    public static List<int[]> TagLayout(this EntityQuery query)
    {
        var layout = new List<int[]>();
        foreach (var chunk in query) layout.Add(chunk.GetSpan<Tag>().ToArray().Select(t => t.Value).ToArray());
        return layout;
    }

    /// <summary>The query's entities in iteration order.</summary>
    public static List<Entity> EntitiesInOrder(this EntityQuery query)
    {
        var all = new List<Entity>();
        foreach (var chunk in query) all.AddRange(chunk.Entities.ToArray());
        return all;
    }
}
