/*
 * Checks how a world runs its entity systems: in what order, when their recorded commands are
 * carried out, what a failing one does to the rest, and how long they live. The small systems here
 * write a line into a journal from their callbacks, and a test usually gives several systems the
 * same list, advances the world with Frame and compares the lines. Order comes from class names
 * unless an attribute says otherwise, so renaming a system can change a test's result.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Entities;

namespace Redoubt.Engine.Tests.Entities;

public class SystemTests
{
    /// <summary>Writes its name into the world's journal when it updates.</summary>
    public abstract class JournalSystem : EntitySystem
    {
        /// <summary>
        /// Each system starts with a list of its own; a test replaces it with a shared one so that
        /// the order between systems can be read.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        protected override void OnUpdate() => Journal.Add(Name);
    }

    public sealed class Gamma : JournalSystem;

    public sealed class Alpha : JournalSystem;

    public sealed class Beta : JournalSystem;

    /// <summary>
    /// The lower-case first letter matters: in ordinal order it comes after all the capitals, so
    /// this runs after Gamma, where a comparison that ignores case would put it before Alpha.
    /// </summary>
    public sealed class aGamma : JournalSystem;

    /// <summary>
    /// Last by name among the capitals, so it gets ahead of Alpha through the attribute alone.
    /// </summary>
    [UpdateBefore(typeof(Alpha))]
    public sealed class Zulu : JournalSystem;

    [UpdateAfter(typeof(Gamma))]
    public sealed class Able : JournalSystem;

    /// <summary>
    /// Held from both sides: Alpha has to wait for it although it is first by name.
    /// </summary>
    [UpdateAfter(typeof(Beta))]
    [UpdateBefore(typeof(Alpha))]
    public sealed class Yankee : JournalSystem;

    [UpdateAfter(typeof(Missing))]
    public sealed class Kilo : JournalSystem;

    public sealed class Missing : JournalSystem;

    /// <summary>
    /// X waits for Y, Y for Z and Z for X. Any two of them can still be ordered; the circle closes
    /// when the third is created.
    /// </summary>
    [UpdateAfter(typeof(CycleY))]
    public sealed class CycleX : JournalSystem;

    [UpdateAfter(typeof(CycleZ))]
    public sealed class CycleY : JournalSystem;

    [UpdateAfter(typeof(CycleX))]
    public sealed class CycleZ : JournalSystem;

    /// <summary>
    /// In the fourth row Yankee waits for Beta, and Alpha for Yankee, so Beta and Gamma are free
    /// and Beta goes first. Now Gamma and Yankee are free and Gamma wins by name, then come Yankee
    /// and at last Alpha.
    /// </summary>
    public static TheoryData<Type[], string[]> Orders => new()
    {
        // By ordinal name: capitals first.
        { [typeof(Gamma), typeof(aGamma), typeof(Beta), typeof(Alpha)], ["Alpha", "Beta", "Gamma", "aGamma"] },
        // Whenever several systems may run next, the first by name does.
        { [typeof(Alpha), typeof(Zulu), typeof(Beta)], ["Beta", "Zulu", "Alpha"] },
        { [typeof(Able), typeof(Gamma), typeof(Alpha)], ["Alpha", "Gamma", "Able"] },
        { [typeof(Yankee), typeof(Alpha), typeof(Beta), typeof(Gamma)], ["Beta", "Gamma", "Yankee", "Alpha"] },
        // Constraints on systems that are not in the world are ignored.
        { [typeof(Kilo), typeof(Alpha)], ["Alpha", "Kilo"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Systems_run_in_name_order_except_where_their_attributes_say(Type[] created, string[] expected)
    {
        // With this set, an exception in a system reaches the test instead of just being logged.
        var world = new World { RethrowCallbackExceptions = true };
        var journal = new List<string>();
        foreach (var type in created) ((JournalSystem)world.Entities.CreateSystem(type)).Journal = journal;

        Assert.Equal(expected, world.Entities.Systems.Select(s => s.Name));
        world.Frame(TestScenes.Frame60);
        // A second frame shows that the order holds from frame to frame.
        world.Frame(TestScenes.Frame60);
        Assert.Equal(expected.Concat(expected), journal);
    }

    [Fact]
    public void A_cycle_of_order_attributes_is_refused_naming_it_and_the_world_keeps_the_rest()
    {
        var world = new World();
        world.Entities.CreateSystem<CycleX>();
        world.Entities.CreateSystem<CycleY>();

        // The first two systems are accepted. The third closes the circle, so it must be refused
        // on creation, before a frame could run without a valid order.
        var error = Assert.Throws<InvalidOperationException>(() => world.Entities.CreateSystem<CycleZ>());

        Assert.Equal("The entity systems' update order has a cycle: CycleZ -> CycleY -> CycleX -> CycleZ (each must run before the next).", error.Message);
        Assert.Null(world.Entities.GetExistingSystem<CycleZ>());
        // CycleX still waits for CycleY, so the order found before the refusal stays in force.
        Assert.Equal(["CycleY", "CycleX"], world.Entities.Systems.Select(s => s.Name));
    }

    [Fact]
    public void A_world_has_one_system_of_a_type_and_the_end_of_simulation_one_outside_the_order()
    {
        var entities = new World().Entities;
        var alpha = entities.GetOrCreateSystem<Alpha>();

        Assert.Same(alpha, entities.GetOrCreateSystem<Alpha>());
        Assert.Same(alpha, entities.GetExistingSystem<Alpha>());
        Assert.Throws<InvalidOperationException>(() => entities.CreateSystem<Alpha>());
        // The end-of-simulation system can be fetched like any other, but it must not appear in
        // Systems, which lists what the name order covers.
        var barrier = entities.GetOrCreateSystem<EndSimulationEntityCommandBufferSystem>();
        Assert.Same(barrier, entities.GetExistingSystem<EndSimulationEntityCommandBufferSystem>());
        Assert.Equal([alpha], entities.Systems);
    }

    /// <summary>Makes a few entities on creation; each frame destroys them through its post-update commands.</summary>
    public sealed class AaDestroyer : EntitySystem
    {
        private EntityQuery query = null!;

        public List<string> Journal { get; set; } = [];

        /// <summary>
        /// The entities are made while the system is being created, so they are there before the
        /// first frame.
        /// </summary>
        protected override void OnCreate()
        {
            query = GetEntityQuery(typeof(Tag));
            EntityManager.CreateTagged(EntityManager.CreateArchetype(typeof(Tag)), 3);
        }

        protected override void OnUpdate()
        {
            // The destroys are only recorded here, so the count taken after the loop is still 3.
            foreach (var chunk in query)
                foreach (var e in chunk.Entities) PostUpdateCommands.DestroyEntity(e);
            Journal.Add($"destroyer sees {query.CalculateEntityCount()}");
        }
    }

    /// <summary>
    /// Sorts right after AaDestroyer by name, so its count shows what that system's commands have
    /// done by then.
    /// </summary>
    public sealed class BbCounter : EntitySystem
    {
        private EntityQuery query = null!;

        public List<string> Journal { get; set; } = [];

        protected override void OnCreate() => query = GetEntityQuery(typeof(Tag));

        protected override void OnUpdate() => Journal.Add($"counter sees {query.CalculateEntityCount()}");
    }

    [Fact]
    public void Post_update_commands_are_carried_out_before_the_next_system_runs()
    {
        var world = new World { RethrowCallbackExceptions = true };
        var journal = new List<string>();
        // The counter is created first but runs second, as names decide and not the order of
        // creation.
        world.Entities.CreateSystem<BbCounter>().Journal = journal;
        world.Entities.CreateSystem<AaDestroyer>().Journal = journal;

        world.Frame(TestScenes.Frame60);

        Assert.Equal(["destroyer sees 3", "counter sees 0"], journal);
    }

    /// <summary>Ages every entity in a parallel job writing to an end-of-simulation buffer, as bullets do.</summary>
    public sealed class LifetimeSystem : EntitySystem
    {
        private EndSimulationEntityCommandBufferSystem barrier = null!;
        private EntityQuery query = null!;

        protected override void OnCreate()
        {
            barrier = World.GetOrCreateSystem<EndSimulationEntityCommandBufferSystem>();
            query = GetEntityQuery(typeof(Lifetime));
        }

        protected override void OnUpdate()
        {
            // Each update asks for a new buffer, and the job's handle then goes to the system that
            // handed the buffer out, since the job is what fills it.
            var job = new CommandBufferTests.AgeJob { Delta = GameWorld.Clock.FrameDeltaTime, Commands = barrier.CreateCommandBuffer().AsParallelWriter() };
            barrier.AddJobHandleForProducer(query.ScheduleParallel(job));
        }
    }

    [Fact]
    public void End_of_simulation_commands_are_carried_out_after_every_system()
    {
        var world = new World { RethrowCallbackExceptions = true };
        var journal = new List<string>();
        world.Entities.CreateSystem<LifetimeSystem>();
        // By name the counter runs before LifetimeSystem, so in each frame it sees the entities
        // that the frame before left alive.
        world.Entities.CreateSystem<BbCounter>().Journal = journal;
        var manager = world.Entities.EntityManager;
        var archetype = manager.CreateArchetype(typeof(Tag), typeof(Lifetime));
        // Most live one frame, the last chunk's entities two.
        foreach (var e in manager.CreateTagged(archetype, 10 * 128))
            manager.SetComponentData(e, new Lifetime { DestroyTime = manager.GetComponentData<Tag>(e).Value < 9 * 128 ? 0.01f : 0.03f });

        // One frame of 0.02 passes the 0.01 of the first 1152 entities but not the 0.03 of the
        // last 128. The second frame brings the total to 0.04, and those go too.
        world.Frame(0.02f);
        Assert.Equal(["counter sees 1280"], journal);
        Assert.Equal(128, manager.EntityCount);

        world.Frame(0.02f);
        Assert.Equal(["counter sees 1280", "counter sees 128"], journal);
        Assert.Equal(0, manager.EntityCount);
    }

    public sealed class Failing : EntitySystem
    {
        protected override void OnUpdate() => throw new InvalidOperationException("broken system");
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_others_still_run()
    {
        // RethrowCallbackExceptions is left unset here, so the exception goes to the log and the
        // frame carries on.
        var world = new World();
        var journal = new List<string>();
        // Failing comes before Gamma by name, so Gamma's line shows that the frame went on past
        // the failure.
        world.Entities.CreateSystem<Failing>();
        world.Entities.CreateSystem<Gamma>().Journal = journal;
        using var log = Log.Capture();

        world.Frame(TestScenes.Frame60);

        Assert.Equal(["Gamma"], journal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Failing.OnUpdate failed") && l.Text.Contains("broken system"));
    }

    public sealed class Lifecycle : EntitySystem
    {
        /// <summary>
        /// Static because OnCreate already writes to it before CreateSystem returns, too early for
        /// a list handed in afterwards. It outlives a test, so the test clears it first.
        /// </summary>
        public static List<string> Journal { get; } = [];

        protected override void OnCreate() => Journal.Add($"create {EntityManager.EntityCount}");

        protected override void OnUpdate() => Journal.Add("update");

        protected override void OnDestroy() => Journal.Add($"destroy {EntityManager.EntityCount}");
    }

    [Fact]
    public void Systems_outlive_scenes_and_entities_do_not()
    {
        Lifecycle.Journal.Clear();
        var world = new World { RethrowCallbackExceptions = true };
        world.Scenes.Register("A", _ => { });
        world.Scenes.Register("B", _ => { });
        world.Scenes.Load("A");
        // This frame runs before the system exists, so the journal gets a single update, from the
        // frame that changes the scene.
        world.Frame(TestScenes.Frame60);
        world.Entities.CreateSystem<Lifecycle>();
        var manager = world.Entities.EntityManager;
        var fromA = manager.CreateTagged(manager.CreateArchetype(typeof(Tag)), 200);

        // Leaving scene A must take its 200 entities along, while the system made during A keeps
        // running in B.
        world.Scenes.Load("B");
        world.Frame(TestScenes.Frame60);
        Assert.Equal(0, manager.EntityCount);
        Assert.All(fromA, e => Assert.False(manager.Exists(e)));
        var fromB = manager.CreateTagged(manager.CreateArchetype(typeof(Tag)), 2);

        // Disposing the game world unloads the scene, which takes the entities, then ends the systems.
        world.Dispose();
        // The two entities of scene B are still alive when Dispose is called, so "destroy 0" shows
        // that the scene was unloaded before OnDestroy ran. The single create shows that the scene
        // change didn't make the system anew.
        Assert.Equal(["create 0", "update", "destroy 0"], Lifecycle.Journal);
        // The manager still answers after the world is disposed, and the handles from scene B find
        // nothing.
        Assert.Equal(0, manager.EntityCount);
        Assert.False(manager.Exists(fromB[0]));
    }
}
