/*
 * Checks what Instantiate does with the object graph of a template. References to objects and
 * components inside the template must lead to the matching parts of the copy, while outside
 * objects and plain shared classes stay the same instance, and event subscribers are dropped. The
 * second test covers timing: copies of an inactive template run no hooks until each is activated.
 */
using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

public class CopyTests
{
    private sealed class Shared
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Holds one field for each case the copier must tell apart: single references, an array, a
    /// list, an outside object, a plain class, a value and an event.
    /// </summary>
    private sealed class Brain : Component
    {
        public Legs? legs;
        public SceneObject? weapon;
        public Legs[] allLegs = [];
        public List<SceneObject> parts = [];
        public SceneObject? outside;
        public Shared? config;
        public int hitPoints;
        public event Action? Died;

        /// <summary>
        /// An event can be read only inside its declaring type, so the test asks through this
        /// property.
        /// </summary>
        public bool HasSubscribers => Died is not null;
    }

    private sealed class Legs : Component
    {
        public Brain? brain;
    }

    [Fact]
    public void A_copy_points_inside_references_at_its_own_parts_and_keeps_outside_ones()
    {
        var outside = new SceneObject("base");
        var config = new Shared { Value = 7 };
        var template = new SceneObject("Rifleman");
        var brain = template.AddComponent(new Brain { hitPoints = 100, outside = outside, config = config });
        var legsObj = new SceneObject("legs");
        legsObj.SetParent(template);
        var legs = legsObj.AddComponent(new Legs { brain = brain });
        var weapon = new SceneObject("weapon");
        weapon.SetParent(template);
        weapon.Transform.LocalPosition = new Vector2(0.3f, 0.6f);
        brain.legs = legs;
        brain.weapon = weapon;
        brain.allLegs = [legs];
        // Mixes inside and outside objects in one list, so remapping has to be decided per
        // element.
        brain.parts = [legsObj, weapon, outside];
        brain.Died += () => { };
        // The copy takes over this inactive state, which is why the search for its Legs has to
        // include inactive objects.
        template.SetActive(false);

        var world = TestScenes.Load(_ => { });
        var copy = world.Instantiate(template);

        var copyBrain = copy.GetComponent<Brain>()!;
        var copyLegs = copy.GetComponentInChildren<Legs>(includeInactive: true)!;
        Assert.NotSame(brain, copyBrain);
        Assert.Same(copyLegs, copyBrain.legs);
        Assert.Same(copyBrain, copyLegs.brain);
        Assert.Same(copy.Children[1], copyBrain.weapon);
        Assert.Same(copyLegs, copyBrain.allLegs[0]);
        // The template's array must still hold its own legs; a copier writing into a shared array
        // would pass the line above and fail here.
        Assert.Same(legs, brain.allLegs[0]);
        // Children keep their order, legs first and weapon second, so they can be matched by
        // index.
        Assert.Equal([copy.Children[0], copy.Children[1], outside], copyBrain.parts);
        Assert.Same(outside, copyBrain.outside);
        Assert.Same(config, copyBrain.config);
        Assert.Equal(100, copyBrain.hitPoints);
        Assert.False(copyBrain.HasSubscribers);
        Assert.True(brain.HasSubscribers);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(new Vector2(0.3f, 0.6f), copy.Children[1].Transform.LocalPosition);
        Assert.Same(world.ActiveScene, copy.Children[1].Scene);
        Assert.Contains(copy, world.ActiveScene.Roots);
    }

    [Fact]
    public void Copies_of_an_inactive_template_wait_inactive_and_come_alive_one_by_one()
    {
        var journal = new List<string>();
        var template = new SceneObject("unit");
        template.AddComponent(new Recorder { Journal = journal });
        template.SetActive(false);
        var world = TestScenes.Load(_ => { });
        var pool = world.ActiveScene.Create("Pool");

        var first = world.Instantiate(template, pool);
        var second = world.Instantiate(template, pool);
        // The journal is a plain list shared by the template and both copies, so an empty one
        // shows that no hook ran on any of them.
        Assert.Empty(journal);
        Assert.Equal([first, second], pool.Children);

        first.SetActive(true);
        // One create and one activate: the second copy stays asleep when the first wakes.
        Assert.Equal(["r.create", "r.activate"], journal);
        Assert.NotSame(first.GetComponent<Recorder>(), second.GetComponent<Recorder>());
    }
}
