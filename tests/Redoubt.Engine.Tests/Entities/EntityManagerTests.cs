/*
 * Checks how EntityManager stores entities: in chunks of 128 rows, kept apart by set of component
 * types and then by shared value. Tests create entities, often through CreateTagged, whose tags
 * equal the array index unless a first tag is given, then change them and read them back through
 * handles or queries. Later tests work inside a query's foreach, where destroys wait for the
 * outermost loop to end, creation is allowed and changing a shared value is refused. Expected
 * layouts are worked out from the capacity of 128, so another capacity would change those numbers.
 */
using System.Numerics;
using Redoubt.Engine.Entities;

namespace Redoubt.Engine.Tests.Entities;

public class EntityManagerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with an
    /// empty manager. The entity counts, chunk counts and slot indexes expected below depend on
    /// that.
    /// </summary>
    private readonly EntityManager manager = new();

    /// <summary>
    /// The counts sit around the chunk capacity: 128 just fills one chunk, 129 spills a single
    /// entity into a second, and 1000 makes seven full chunks and one of 104.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(128)]
    [InlineData(129)]
    [InlineData(1000)]
    public void Entities_keep_what_is_set_on_them_across_chunks(int count)
    {
        var archetype = manager.CreateArchetype(typeof(Translation), typeof(Tag), typeof(Scale));
        var entities = new Entity[count];
        for (int i = 0; i < count; i++)
        {
            entities[i] = manager.CreateEntity(archetype);
            // A new row must read as default before anything is written to it.
            Assert.Equal(default, manager.GetComponentData<Translation>(entities[i]));
            manager.SetComponentData(entities[i], new Translation { Value = new Vector3(i, -i, 0.5f * i) });
            manager.SetComponentData(entities[i], new Tag { Value = i * 7 });
        }

        // Reading back starts after the last write, so a write that landed in another entity's row
        // would show up here.
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(new Vector3(i, -i, 0.5f * i), manager.GetComponentData<Translation>(entities[i]).Value);
            Assert.Equal(i * 7, manager.GetComponentData<Tag>(entities[i]).Value);
            // Scale is never set, so a value other than zero would mean that a write to
            // Translation or Tag had spilled into its column.
            Assert.Equal(0f, manager.GetComponentData<Scale>(entities[i]).Value);
        }
        Assert.Equal(count, manager.EntityCount);
        // Integer division rounded up: 128 entities give 255 / 128 = 1 chunk, 129 give 256 / 128 =
        // 2, and 1000 give 1127 / 128 = 8.
        Assert.Equal((count + 127) / 128, archetype.ChunkCount);
        // Chunks fill in creation order, so a query meets the entities in that order.
        Assert.Equal(entities, manager.CreateEntityQuery(typeof(Tag)).EntitiesInOrder());
    }

    /// <summary>
    /// The 300 entities fill chunks with tags 0-127, 128-255 and 256-299. The cases take a middle
    /// row, the last row of a full chunk, the last row of all, the first row of each chunk, and
    /// several rows of one chunk in turn, where each swap works on the result of the one before.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 })]
    [InlineData(new[] { 127 })]
    [InlineData(new[] { 299 })]
    [InlineData(new[] { 0, 128, 256 })]
    [InlineData(new[] { 10, 11, 12, 13, 200 })]
    public void A_destroyed_entity_s_row_is_taken_by_its_chunk_s_last_and_the_others_keep_their_data(int[] destroyed)
    {
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Translation));
        var entities = manager.CreateTagged(archetype, 300);
        foreach (var e in entities) manager.SetComponentData(e, new Translation { Value = new Vector3(manager.GetComponentData<Tag>(e).Value, 1f, 2f) });
        var query = manager.CreateEntityQuery(typeof(Tag));
        // The model starts from the layout before any destroy and is copied into lists, so later
        // changes in the manager can't reach it.
        var expected = query.TagLayout().Select(c => c.ToList()).ToList();
        foreach (int tag in destroyed)
        {
            // What the swap should do, on the expected layout.
            var chunk = expected.First(c => c.Contains(tag));
            // Destroying 5 puts 127 in row 5 and shortens the chunk to 127 rows. Destroying 127
            // writes the last row onto itself, then drops it. For 10, 11, 12, 13 the rows receive
            // 127, 126, 125 and 124.
            chunk[chunk.IndexOf(tag)] = chunk[^1];
            chunk.RemoveAt(chunk.Count - 1);
            manager.DestroyEntity(entities[tag]);
        }

        // A query skips empty chunks, so the model drops them too before the comparison, although
        // none of these cases empties one.
        Assert.Equal(expected.Where(c => c.Count > 0).Select(c => c.ToArray()), query.TagLayout());
        Assert.Equal(300 - destroyed.Length, manager.EntityCount);
        for (int tag = 0; tag < 300; tag++)
        {
            bool gone = destroyed.Contains(tag);
            Assert.Equal(!gone, manager.Exists(entities[tag]));
            if (gone) continue;
            // The handles of moved entities must follow them: once 5 is destroyed, the handle of
            // 127 has to find row 5, with both components moved along.
            Assert.Equal(tag, manager.GetComponentData<Tag>(entities[tag]).Value);
            Assert.Equal(new Vector3(tag, 1f, 2f), manager.GetComponentData<Translation>(entities[tag]).Value);
        }
    }

    [Fact]
    public void A_stale_handle_finds_nothing_even_once_its_slot_is_reused()
    {
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Team));
        var old = manager.CreateEntity(archetype);
        manager.DestroyEntity(old);
        var reused = manager.CreateEntity(archetype);

        // The freed slot is handed out again, so the index alone can't tell the two entities
        // apart; the version does.
        Assert.Equal(old.Index, reused.Index);
        Assert.NotEqual(old.Version, reused.Version);
        Assert.True(manager.Exists(reused));
        Assert.False(manager.Exists(old));
        Assert.False(manager.HasComponent<Tag>(old));
        Assert.Throws<ArgumentException>(() => manager.GetComponentData<Tag>(old));
        // The value 1 differs from the default 0 that the new entity holds, so a write that
        // slipped through to the reused slot would be seen below.
        Assert.Throws<ArgumentException>(() => manager.SetComponentData(old, new Tag { Value = 1 }));
        Assert.Throws<ArgumentException>(() => manager.GetSharedComponentData<Team>(old));
        Assert.Throws<ArgumentException>(() => manager.SetSharedComponentData(old, new Team { Value = 1 }));
        Assert.Throws<ArgumentException>(() => manager.DestroyEntity(old));
        // The failed calls left the new entity alone.
        Assert.Equal(0, manager.GetComponentData<Tag>(reused).Value);
        // The refused destroy must not lower the count either.
        Assert.Equal(1, manager.EntityCount);

        // Null equals a default Entity, so a handle that was never assigned is one that doesn't
        // exist.
        Assert.Equal(default, Entity.Null);
        Assert.False(manager.Exists(Entity.Null));
        // Indexes past the slots handed out, or below zero, must get the answer false rather than
        // an index exception.
        Assert.False(manager.Exists(new Entity(5000, 1)));
        Assert.False(manager.Exists(new Entity(-1, 1)));
    }

    [Fact]
    public void The_same_set_of_types_in_any_order_is_one_archetype_that_remembers_its_first_order()
    {
        var first = manager.CreateArchetype(typeof(Translation), typeof(Team), typeof(Tag));
        var again = manager.CreateArchetype(typeof(Tag), typeof(Translation), typeof(Team));
        var other = manager.CreateArchetype(typeof(Tag), typeof(Translation));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The second call asked for another order, yet the archetype reports the order of the
        // first.
        Assert.Equal([typeof(Translation), typeof(Team), typeof(Tag)], again.ComponentTypes);
        // Creating through one handle and counting chunks through the other shows that both share
        // the same storage and don't merely compare equal.
        manager.CreateEntity(again);
        Assert.Equal(1, first.ChunkCount);
    }

#pragma warning disable CS0649 // only their types are used
    /// <summary>
    /// A plain struct by its own kind, but its string field is a reference, and that is what gets
    /// it refused.
    /// </summary>
    private struct HoldsReference
    {
        public string Text;
    }

    /// <summary>
    /// Marked as shared but without IEquatable; the Equals that a struct inherits from ValueType is
    /// not enough to be accepted.
    /// </summary>
    private struct SharedWithoutEquality : ISharedComponentData
    {
        public int Value;
    }
#pragma warning restore CS0649

    private record struct EquatableShared(int Value) : ISharedComponentData;

    [Theory]
    [InlineData(typeof(string), "plain structs")]
    [InlineData(typeof(HoldsReference), "holds references")]
    [InlineData(typeof(SharedWithoutEquality), "IEquatable")]
    public void A_type_that_can_t_be_a_component_is_refused_with_the_reason(Type type, string reason)
    {
        // Tag is accepted elsewhere, so the refusal must come from the second type, and the
        // message has to give that type's own reason.
        var error = Assert.Throws<ArgumentException>(() => manager.CreateArchetype(typeof(Tag), type));
        Assert.Contains(reason, error.Message);
        Assert.Contains("twice", Assert.Throws<ArgumentException>(() => manager.CreateArchetype(typeof(Tag), typeof(Tag))).Message);
        // A record struct is equatable, so it is accepted.
        manager.CreateArchetype(typeof(EquatableShared));
    }

    [Fact]
    public void Asking_for_a_component_the_entity_lacks_names_it_and_what_the_entity_has()
    {
        var entity = manager.CreateEntity(manager.CreateArchetype(typeof(Tag), typeof(Team)));

        var missing = Assert.Throws<InvalidOperationException>(() => manager.GetComponentData<Scale>(entity));
        Assert.Contains("no Scale", missing.Message);
        // The list follows the order the archetype was made in and includes shared types.
        Assert.Contains("Tag, Team", missing.Message);
        // Team is on the entity, but GetComponentData reads per-entity values, so this error must
        // say that the type is shared rather than absent. HasComponent below counts it as present.
        var shared = Assert.Throws<InvalidOperationException>(() => manager.GetComponentData<Team>(entity));
        Assert.Contains("it is shared", shared.Message);
        Assert.True(manager.HasComponent<Team>(entity));
        Assert.True(manager.HasComponent<Tag>(entity));
        Assert.False(manager.HasComponent<Scale>(entity));
    }

    [Fact]
    public void Shared_values_split_chunks_and_an_entity_moves_with_its_data()
    {
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Team), typeof(Translation));
        var entities = manager.CreateTagged(archetype, 300);
        foreach (var e in entities)
        {
            int tag = manager.GetComponentData<Tag>(e).Value;
            manager.SetComponentData(e, new Translation { Value = new Vector3(tag) });
            // Tags divisible by 3 are left alone, as new entities already hold the default Team 0.
            // The others move to another chunk, which must carry their Tag and Translation along.
            if (tag % 3 != 0) manager.SetSharedComponentData(e, new Team { Value = tag % 3 });
        }
        // Setting the value it already has moves nothing.
        var query = manager.CreateEntityQuery(typeof(Team));
        var before = query.TagLayout();
        // Entity 4 is already in team 1, since 4 % 3 = 1, so the layout must come out identical.
        manager.SetSharedComponentData(entities[4], new Team { Value = 1 });
        Assert.Equal(before, query.TagLayout());

        // The multiples of 3 are 43 among tags 0-127, 43 among 128-255 and 14 among 256-299, which
        // leaves 100 for each of the other teams. The half-empty chunks of team 0 are not merged.
        var chunks = new List<(int Team, int Count)>();
        foreach (var chunk in query)
        {
            int team = chunk.GetShared<Team>().Value;
            foreach (var tag in chunk.GetSpan<Tag>()) Assert.Equal(team, tag.Value % 3);
            chunks.Add((team, chunk.Count));
        }
        // Team 0 stayed where it was made, in the three first chunks; the others moved to one chunk each.
        Assert.Equal([(0, 43), (0, 43), (0, 14), (1, 100), (2, 100)], chunks);
        foreach (var e in entities)
        {
            int tag = manager.GetComponentData<Tag>(e).Value;
            Assert.Equal(new Vector3(tag), manager.GetComponentData<Translation>(e).Value);
            Assert.Equal(tag % 3, manager.GetSharedComponentData<Team>(e).Value);
        }

        // Back to the default value: into the first chunk of that value with room.
        manager.SetSharedComponentData(entities[1], default(Team));
        // The first chunk held 43 entities of team 0 and gains one, and tag 0 beside it shows that
        // it is the first chunk and not one of the other two.
        Assert.Equal(44, query.TagLayout().Single(c => c.Contains(1)).Length);
        Assert.Contains(0, query.TagLayout().Single(c => c.Contains(1)));
        Assert.Equal(1, manager.GetComponentData<Tag>(entities[1]).Value);
    }

    /// <summary>
    /// The counts follow from the four archetypes made below, with 2, 3, 4 and 5 entities.
    /// Translation is in the first, second and fourth: 2 + 3 + 5 = 10. Extra types on an archetype
    /// don't exclude it, and a query without types matches them all: 14.
    /// </summary>
    [Theory]
    [InlineData(new[] { typeof(Translation) }, 10)]
    [InlineData(new[] { typeof(Tag) }, 12)]
    [InlineData(new[] { typeof(Team) }, 9)]
    [InlineData(new[] { typeof(Translation), typeof(Team) }, 5)]
    [InlineData(new[] { typeof(Team), typeof(Tag), typeof(Translation) }, 5)]
    [InlineData(new[] { typeof(Scale) }, 0)]
    [InlineData(new Type[0], 14)]
    public void A_query_picks_the_archetypes_that_have_all_its_types(Type[] types, int expected)
    {
        var query = manager.CreateEntityQuery(types);
        Create(2, typeof(Translation));
        Create(3, typeof(Translation), typeof(Tag));
        Create(4, typeof(Tag), typeof(Team));
        Create(5, typeof(Translation), typeof(Tag), typeof(Team));

        // The archetypes were made after the query: it takes them in when next used.
        Assert.Equal(expected, query.CalculateEntityCount());
        int visited = 0;
        foreach (var chunk in query) visited += chunk.Count;
        Assert.Equal(expected, visited);

        void Create(int count, params Type[] archetype)
        {
            // CreateArchetype is called again for each entity and returns the same archetype, so
            // the entities still share chunks.
            for (int i = 0; i < count; i++) manager.CreateEntity(manager.CreateArchetype(archetype));
        }
    }

    [Fact]
    public void A_query_goes_through_archetypes_in_creation_order_and_skips_empty_chunks()
    {
        // This archetype is made first but gets its entities second, so the test can tell the
        // order of archetypes from the order of entities.
        var late = manager.CreateArchetype(typeof(Tag), typeof(Scale));
        var early = manager.CreateArchetype(typeof(Tag));
        manager.CreateTagged(early, 130, firstTag: 1000);
        var lateOnes = manager.CreateTagged(late, 3);
        foreach (var e in manager.CreateTagged(early, 0)) manager.DestroyEntity(e);
        // These two leave a chunk without rows, which would show up as a length of 0 at the end of
        // the layout if the query didn't skip it.
        var emptied = manager.CreateTagged(manager.CreateArchetype(typeof(Tag), typeof(Translation)), 2, firstTag: 500);
        foreach (var e in emptied) manager.DestroyEntity(e);

        var layout = manager.CreateEntityQuery(typeof(Tag)).TagLayout();

        // First the 3 of the archetype made first, then the 130 of the other as 128 + 2.
        Assert.Equal([3, 128, 2], layout.Select(c => c.Length));
        Assert.Equal(lateOnes.Select(e => manager.GetComponentData<Tag>(e).Value), layout[0]);
        Assert.Equal(1000, layout[1][0]);
    }

    [Fact]
    public void Destroying_during_a_foreach_visits_every_entity_once_and_removes_them_after_it()
    {
        var archetype = manager.CreateArchetype(typeof(Tag));
        var entities = manager.CreateTagged(archetype, 300);
        var query = manager.CreateEntityQuery(typeof(Tag));
        var visited = new List<int>();

        foreach (var chunk in query)
        {
            // Both spans are read on after destroys have been asked for. That works because rows
            // don't move until the foreach ends; a swap at once would put other entities under the
            // index i.
            var tags = chunk.GetSpan<Tag>();
            var handles = chunk.Entities;
            for (int i = 0; i < chunk.Count; i++)
            {
                visited.Add(tags[i].Value);
                // Still true for entities whose destroy an earlier step asked for: tag 0 asks for
                // 150, which is then visited as usual.
                Assert.True(manager.Exists(handles[i]));
                manager.DestroyEntity(handles[i]);
                // One not reached yet, and one already gone (asked twice).
                manager.DestroyEntity(entities[(tags[i].Value + 150) % 300]);
                // By the end each entity has been asked for three times, twice by itself and once
                // by the one 150 tags away, yet it must be removed and counted once.
                manager.DestroyEntity(handles[i]);
            }
            Assert.True(manager.IsIterating);
            Assert.Equal(300, manager.EntityCount);
        }

        Assert.Equal(Enumerable.Range(0, 300), visited);
        Assert.False(manager.IsIterating);
        Assert.Equal(0, manager.EntityCount);
        Assert.All(entities, e => Assert.False(manager.Exists(e)));
    }

    [Fact]
    public void Removals_wait_for_the_outermost_iteration_and_happen_even_if_it_fails()
    {
        var entities = manager.CreateTagged(manager.CreateArchetype(typeof(Tag)), 10);
        var query = manager.CreateEntityQuery(typeof(Tag));

        foreach (var outer in query)
        {
            // The ten entities share one chunk, so the inner loop asks for a single destroy. Its
            // end must not carry that out, because the outer loop is still on the same chunk; the
            // count stays 10 until the outer loop ends.
            foreach (var inner in query) manager.DestroyEntity(inner.Entities[0]);
            Assert.Equal(10, query.CalculateEntityCount());
        }
        Assert.Equal(9, manager.EntityCount);

        Assert.Throws<InvalidOperationException>(() =>
        {
            // The exception leaves the foreach early. The iteration must still be closed and the
            // pending destroy carried out, or the manager would stay in its iterating state.
            foreach (var chunk in query)
            {
                manager.DestroyEntity(entities[5]);
                throw new InvalidOperationException("failing walk");
            }
        });
        Assert.False(manager.IsIterating);
        Assert.False(manager.Exists(entities[5]));
    }

    [Fact]
    public void A_shared_value_can_t_change_during_an_iteration_but_entities_can_be_created()
    {
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Team));
        var entity = manager.CreateEntity(archetype);
        Entity created = default;

        foreach (var chunk in manager.CreateEntityQuery(typeof(Tag)))
        {
            // A new shared value would move the entity to another chunk in the middle of the walk,
            // so the call is refused and the value stays 0.
            var error = Assert.Throws<InvalidOperationException>(() => manager.SetSharedComponentData(entity, new Team { Value = 2 }));
            Assert.Contains("while a query is iterated", error.Message);
            created = manager.CreateEntity(archetype);
        }

        Assert.True(manager.Exists(created));
        Assert.Equal(0, manager.GetSharedComponentData<Team>(entity).Value);
    }

    [Fact]
    public void Destroying_everything_hands_slots_out_from_zero_again_and_empties_the_shared_values()
    {
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Team));
        var first = manager.CreateTagged(archetype, 200);
        // One freed slot and one entity with a second shared value keep the manager from being in
        // its initial order when everything is destroyed.
        manager.DestroyEntity(first[3]);
        manager.SetSharedComponentData(first[7], new Team { Value = 9 });
        foreach (var chunk in manager.CreateEntityQuery(typeof(Tag)))
        {
            // This waits for the end of the loop as a single destroy does. The loop meets three
            // chunks, of 126, 72 and 1 entities, so the request is made three times and the count
            // stays at 199.
            manager.DestroyAllEntities();
            Assert.Equal(199, manager.EntityCount);
        }

        Assert.Equal(0, manager.EntityCount);
        Assert.All(first, e => Assert.False(manager.Exists(e)));
        var next = manager.CreateTagged(archetype, 3);
        // Slots start again from 0 instead of continuing with the freed slot 3 or with 200.
        Assert.Equal([0, 1, 2], next.Select(e => e.Index));
        // Shared values must work as new after being emptied: a value can be added, and the
        // default is still there for the entity beside it.
        manager.SetSharedComponentData(next[0], new Team { Value = 4 });
        Assert.Equal(4, manager.GetSharedComponentData<Team>(next[0]).Value);
        Assert.Equal(0, manager.GetSharedComponentData<Team>(next[1]).Value);
    }
}
