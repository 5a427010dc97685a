/*
 * Checks how unit behaviours get their per-frame and per-step calls. IsMethodOverriden tells
 * whether a concrete class itself declares an operation, and UnitBehavioursUpdater builds its two
 * lists from such declarations when the unit wakes. Small nested behaviours write a line to a
 * shared static list when called, so the tests can compare which ones ran and in what order.
 */
using Redoubt.Engine;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class UnitBehaviourFrameworkTests : SceneTest
{
    /// <summary>
    /// Static so that the nested behaviours can reach it without a reference to the test. It
    /// outlives a single test, hence the clearing before and after each one.
    /// </summary>
    private static readonly List<string> calls = [];

    private class FrameBehaviour : UnitBehaviour
    {
        public override void OnUpdateBehaviour() => calls.Add($"frame {Owner.Name}");
    }

    /// <summary>
    /// Empty on purpose: it has a working update through its parent but declares none itself, which
    /// is the case the updater leaves out.
    /// </summary>
    private sealed class InheritsFrame : FrameBehaviour
    {
    }

    /// <summary>
    /// Declares both operations, so it belongs in both of the updater's lists.
    /// </summary>
    private sealed class BothUpdates : UnitBehaviour
    {
        public override void OnUpdateBehaviour() => calls.Add("both frame");

        public override void OnFixedUpdateBehaviour() => calls.Add("both step");
    }

    private sealed class HookRecorder : UnitBehaviour
    {
        protected override void OnAwake() => calls.Add($"awake {Owner.Name} hub={LifeFlow is not null}");

        protected override void OnUnitEnable() => calls.Add($"enable {Owner.Name}");

        protected override void OnUnitDisable() => calls.Add($"disable {Owner.Name}");

        protected override void OnUnitRespawn() => calls.Add($"respawn {Owner.Name}");

        protected override void OnUnitDeath() => calls.Add($"death {Owner.Name}");

        protected override void OnUnitReturnToPool() => calls.Add($"return {Owner.Name}");
    }

    /// <summary>
    /// xUnit creates a new instance per test, so this runs before each of them and each theory row.
    /// </summary>
    public UnitBehaviourFrameworkTests() => calls.Clear();

    public override void Dispose()
    {
        calls.Clear();
        base.Dispose();
    }

    [Theory]
    [InlineData(typeof(FrameBehaviour), "OnUpdateBehaviour", true)]
    [InlineData(typeof(InheritsFrame), "OnUpdateBehaviour", false)] // declared by an intermediate class only
    [InlineData(typeof(FrameBehaviour), "OnFixedUpdateBehaviour", false)]
    [InlineData(typeof(BothUpdates), "OnFixedUpdateBehaviour", true)]
    [InlineData(typeof(UnitBehaviour), "OnUpdateBehaviour", true)] // the base declares it itself
    [InlineData(typeof(FrameBehaviour), "NoSuchOperation", false)]
    [InlineData(typeof(UnitStates), "OnUnitDeath", false)] // not public
    public void An_operation_counts_as_overridden_only_when_the_concrete_class_declares_it(Type type, string name, bool expected)
    {
        // The instance is made outside any scene, as the answer depends on its type alone. A
        // non-public parameterless constructor is accepted too.
        var behaviour = (UnitBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        Assert.Equal(expected, behaviour.IsMethodOverriden(name));
    }

    [Fact]
    public void The_updater_lists_declared_updates_once_and_tests_only_the_own_active_flag()
    {
        SceneObject root = null!, weapon = null!, holder = null!, deep = null!;
        FrameBehaviour late = null!;
        var world = Load(scene =>
        {
            root = scene.Create("Unit");
            root.AddComponent(new UnitLifeFlow());
            root.AddComponent(new FrameBehaviour());
            root.AddComponent(new InheritsFrame());
            root.AddComponent(new UnitBehavioursUpdater());
            weapon = scene.Create("Weapon", root);
            weapon.AddComponent(new FrameBehaviour());
            weapon.AddComponent(new BothUpdates());
            holder = scene.Create("Holder", root);
            deep = scene.Create("Deep", holder);
            deep.AddComponent(new FrameBehaviour());
        });
        var updater = root.GetComponent<UnitBehavioursUpdater>()!;
        // The four are the FrameBehaviour on Unit, Weapon and Deep, plus BothUpdates.
        // InheritsFrame on the root is not among them, and BothUpdates is the single entry in the
        // step list.
        Assert.Equal(4, updater.frameUpdateBehaviours.Length);
        Assert.Single(updater.fixedUpdateBehaviours);
        Assert.False(root.GetComponent<InheritsFrame>()!.isBehaviourUpdates);

        calls.Clear();
        world.Frames(1);
        // The filter drops the "both step" lines, whose number depends on the physics steps that
        // fall into the frame. The order is root first, then down the hierarchy.
        Assert.Equal(["frame Unit", "frame Weapon", "both frame", "frame Deep"], calls.Where(c => c.Contains("frame")));

        calls.Clear();
        weapon.SetActive(false); // a weapon switched off: its behaviours are skipped
        holder.SetActive(false); // an inactive ancestor does not hide an object that is itself active
        late = root.AddComponent(new FrameBehaviour()); // added after the lists were built
        var inherits = root.GetComponent<InheritsFrame>()!;
        inherits.isBehaviourUpdates = inherits.isBehaviourFrameUpdates = true; // not listed, so the flags change nothing
        world.Frames(1);
        // No filter is needed here, because the one behaviour that writes step lines sits on the
        // inactive weapon.
        Assert.Equal(["frame Unit", "frame Deep"], calls);

        calls.Clear();
        weapon.SetActive(true);
        world.Frames(1);
        // The weapon's behaviours return to their old places without the lists being rebuilt, and
        // the late one is still missing.
        Assert.Equal(["frame Unit", "frame Weapon", "both frame", "frame Deep"], calls.Where(c => c.Contains("frame")));
        Assert.DoesNotContain(late, updater.frameUpdateBehaviours);
    }
}
