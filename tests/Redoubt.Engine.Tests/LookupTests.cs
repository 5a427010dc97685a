/*
 * Checks component lookups down the tree, up the tree and across the whole scene, each with and
 * without inactive objects. The facts share the tree built by Tree, whose components carry short
 * ids, and compare the ids found, joined by commas, so order counts as much as content. Hierarchy
 * order means an object's own components first, then each child with its whole subtree before the
 * next child.
 */
using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

public class LookupTests
{
    private sealed class Tagged : Component
    {
        public string Id { get; init; } = "";

        /// <summary>
        /// Lets string.Join print the ids of a list of components directly.
        /// </summary>
        public override string ToString() => Id;
    }

    /// <summary>
    /// root(r1, r2)
    ///   a(a1)
    ///     a-child(ac1)   inactive
    ///   b(b1)
    /// </summary>
    private static (World World, SceneObject Root, SceneObject InactiveChild) Tree()
    {
        SceneObject? root = null, inactive = null;
        var world = TestScenes.Load(scene =>
        {
            root = scene.Create("root");
            root.AddComponent(new Tagged { Id = "r1" });
            root.AddComponent(new Tagged { Id = "r2" });
            var a = scene.Create("a", root);
            a.AddComponent(new Tagged { Id = "a1" });
            inactive = scene.Create("a-child", a);
            inactive.AddComponent(new Tagged { Id = "ac1" });
            inactive.SetActive(false);
            scene.Create("b", root).AddComponent(new Tagged { Id = "b1" });
        });
        return (world, root!, inactive!);
    }

    [Theory]
    [InlineData(false, "r1,r2,a1,b1")]
    [InlineData(true, "r1,r2,a1,ac1,b1")]
    public void Descendants_come_in_hierarchy_order(bool includeInactive, string expected)
    {
        var (_, root, _) = Tree();
        var found = new List<Tagged>();
        root.GetComponentsInChildren(found, includeInactive);
        Assert.Equal(expected, string.Join(",", found));
        // The overload that returns its result must agree with the one that fills a buffer.
        Assert.Equal(expected, string.Join(",", root.GetComponentsInChildren<Tagged>(includeInactive).AsEnumerable()));
    }

    [Fact]
    public void The_first_descendant_skips_inactive_objects_unless_asked()
    {
        var (_, _, inactive) = Tree();
        var a = inactive.Parent!;
        Assert.Equal("a1", a.GetComponentInChildren<Tagged>()!.Id);
        // The starting object gets no exemption: being inactive, it hides even its own component.
        Assert.Null(inactive.GetComponentInChildren<Tagged>());
        Assert.Equal("ac1", inactive.GetComponentInChildren<Tagged>(includeInactive: true)!.Id);
    }

    [Fact]
    public void Ancestors_are_searched_nearest_first_starting_with_the_object_itself()
    {
        var (_, root, inactive) = Tree();
        Assert.Equal("a1", root.Children[0].GetComponentInParent<Tagged>()!.Id);
        // The search starts at the inactive child, passes over its ac1 and goes on up to a1; with
        // includeInactive it stops at ac1.
        Assert.Equal("a1", inactive.GetComponentInParent<Tagged>()!.Id);
        Assert.Equal("ac1", inactive.GetComponentInParent<Tagged>(includeInactive: true)!.Id);
        var chain = new List<Tagged>();
        inactive.GetComponentsInParent(chain, includeInactive: true);
        Assert.Equal("ac1,a1,r1,r2", string.Join(",", chain));
    }

    [Fact]
    public void The_whole_scene_is_searched_in_hierarchy_order()
    {
        var (world, _, _) = Tree();
        var found = new List<Tagged>();
        world.FindAll(found);
        Assert.Equal("r1,r2,a1,b1", string.Join(",", found));
        // Reuses the filled buffer; results added to the old ones would show the first four ids
        // twice.
        world.FindAll(found, includeInactive: true);
        Assert.Equal("r1,r2,a1,ac1,b1", string.Join(",", found));
        Assert.Equal("b", world.ActiveScene.FindObject("b")!.Name);
    }

    [Fact]
    public void A_buffer_is_cleared_before_it_is_filled()
    {
        var (_, root, _) = Tree();
        var found = new List<Tagged> { new() { Id = "stale" } };
        // Returns the number found, and looks only at the object itself, so a1 and b1 are not
        // included.
        Assert.Equal(2, root.GetComponents(found));
        Assert.Equal("r1,r2", string.Join(",", found));
    }
}
