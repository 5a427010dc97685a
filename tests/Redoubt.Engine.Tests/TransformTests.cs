/*
 * Checks how SceneObject transforms combine through their parents, how they react to reparenting,
 * and when a change is counted. The tests build bare objects without a World, so the results come
 * from the object tree alone. Several read a world value before altering an ancestor, because a
 * value kept from that first read must not outlive the change. Rotations are in degrees. Positions
 * are mostly compared with a small tolerance through Near, but the unturned matrix has to match
 * exactly.
 */
using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since sines, cosines and inverses in float leave small errors that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_scale_rotation_and_translation_of_the_parents()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.SetUniformScale(2f);
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldPosition: false);
        child.Transform.LocalPosition = new Vector2(1, 0);

        // The parent's scale comes first, then its turn, then its move: (1, 0) becomes (2, 0),
        // turns by 90 degrees to (0, 2), and moves to (10, 2).
        Near(new Vector2(10, 2), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation, 4);
        Near(new Vector2(2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void Moving_a_parent_moves_its_descendants()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        var grandchild = new SceneObject("grandchild");
        child.SetParent(parent);
        grandchild.SetParent(child);
        grandchild.Transform.LocalPosition = new Vector2(0, 1);
        _ = grandchild.Transform.Position; // cache it

        parent.Transform.Position = new Vector2(5, 5);
        // The position read earlier was (0, 1). A move two levels up has to discard it and give
        // (0, 1) + (5, 5).
        Near(new Vector2(5, 6), grandchild.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var from = new SceneObject("from");
        from.Transform.LocalPosition = new Vector2(3, 4);
        var to = new SceneObject("to");
        to.Transform.LocalPosition = new Vector2(-2, 1);
        to.Transform.LocalRotation = 30f;
        to.Transform.LocalScale = new Vector2(2f, 0.5f);
        var obj = new SceneObject("obj");
        obj.SetParent(from, keepWorldPosition: false);
        obj.Transform.LocalPosition = new Vector2(1, 1);
        obj.Transform.LocalRotation = 10f;
        // With its local values kept under "from", the object stands at (3, 4) + (1, 1) = (4, 5).
        var before = obj.Transform.Position;

        // The world pose is kept by default, so the local values must be worked out anew: under a
        // parent turned by 30 degrees, a world turn of 10 needs a local turn of -20.
        obj.SetParent(to);

        Near(before, obj.Transform.Position);
        Assert.Equal(10f, obj.Transform.Rotation, 3);
        Assert.Same(to, obj.Parent);
        Assert.DoesNotContain(obj, from.Children);
    }

    [Fact]
    public void Setting_the_world_position_under_a_transformed_parent_lands_there()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector2(1, 2);
        parent.Transform.LocalRotation = -45f;
        // Mirrored on one axis and stretched on the other, so the setter has to undo scale, turn
        // and move in the right order to find the local position.
        parent.Transform.LocalScale = new Vector2(-1f, 3f);
        var child = new SceneObject("child");
        child.SetParent(parent);
        child.Transform.Position = new Vector2(7, -3);
        Near(new Vector2(7, -3), child.Transform.Position);
        // Sends the stored local position back through the parent, which proves the conversion
        // itself and not just that the getter repeats what was set.
        Near(new Vector2(7, -3), parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.SetParent(a);
        // A loop in the tree would leave a walk up the parents without an end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_ancestors()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.SetParent(a);
        a.SetActive(false);
        // The object's own flag is untouched by its parent; the state in the hierarchy combines
        // the two, so it returns when the parent does.
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(b.ActiveInHierarchy);
    }

    // An unturned object's matrix is built without the turn; it must be the turned formula's,
    // bit for bit, mirrored and under a turned parent too, or replays would drift.
    [Theory]
    [InlineData(1f, 1f, 3.3f, -0.7f, 0f)]
    [InlineData(-1f, 1f, 125.25001f, 0.01f, 0f)]
    [InlineData(0.37f, -2.5f, -8f, 1e-3f, 30f)]
    [InlineData(-1f, -1f, 0f, 0f, -90f)]
    public void An_unturned_object_is_placed_exactly_as_the_general_formula_places_it(float scaleX, float scaleY, float x, float y, float parentTurn)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalRotation = parentTurn;
        parent.Transform.LocalPosition = new Vector2(-4.1f, 2.2f);
        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldPosition: false);
        child.Transform.LocalScale = new Vector2(scaleX, scaleY);
        child.Transform.LocalPosition = new Vector2(x, y);

        // Matrix3x2 works on row vectors, so the product reads left to right: scale, turn, move.
        // The zero turn is multiplied in on purpose, to get the general formula's own rounding.
        var local = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(0f) * Matrix3x2.CreateTranslation(x, y);
        Assert.Equal(local, child.Transform.LocalMatrix);
        // For the same reason the parent's matrix stands on the right. Both comparisons are made
        // without a tolerance.
        Assert.Equal(local * parent.Transform.WorldMatrix, child.Transform.WorldMatrix);
    }

    [Fact]
    public void A_world_rotation_read_once_follows_later_turns_of_the_object_its_ancestors_and_new_parents()
    {
        var root = new SceneObject("root");
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        parent.SetParent(root, keepWorldPosition: false);
        child.SetParent(parent, keepWorldPosition: false);
        root.Transform.LocalRotation = 10f;
        child.Transform.LocalRotation = 5f;
        Assert.Equal(15f, child.Transform.Rotation);
        _ = child.Transform.Position; // both the matrix and the turn are worked out and kept

        // The root is two levels up, so the kept turn must be dropped through the parent: 30 + 0 +
        // 5 = 35, then 30 - 20 + 5 = 15 after the parent turns.
        root.Transform.LocalRotation = 30f;
        Assert.Equal(35f, child.Transform.Rotation);
        parent.Transform.LocalRotation = -20f;
        Assert.Equal(15f, child.Transform.Rotation);
        // Sets the world turn; with 30 - 20 = 10 above it, the local turn becomes 90.
        child.Transform.Rotation = 100f;
        Assert.Equal(100f, child.Transform.Rotation);

        var other = new SceneObject("other");
        other.Transform.LocalRotation = 45f;
        // The local turn of 90 is kept, so the world turn becomes 45 + 90 = 135.
        child.SetParent(other, keepWorldPosition: false);
        Assert.Equal(135f, child.Transform.Rotation);
        // Now the world turn is kept instead, and the local one becomes 135 - 10 = 125. With the
        // parent's turn at 0 below, that gives 30 + 0 + 125 = 155.
        child.SetParent(parent, keepWorldPosition: true);
        Assert.Equal(135f, child.Transform.Rotation, 3);
        parent.Transform.LocalRotation = 0f;
        Assert.Equal(155f, child.Transform.Rotation, 3);
    }

    // Re-placing an object where it stands (a background layer every frame) must not count as a
    // move; a value that differs in any bit, even a zero's sign, must.
    [Theory]
    [InlineData("same position", false)]
    [InlineData("same turn", false)]
    [InlineData("same scale", false)]
    [InlineData("new position", true)]
    [InlineData("zero's sign", true)]
    [InlineData("new turn", true)]
    [InlineData("new scale", true)]
    public void Only_a_value_that_differs_counts_as_a_change(string how, bool changes)
    {
        var obj = new SceneObject("obj");
        obj.Transform.LocalPosition = new Vector2(0f, 2f);
        obj.Transform.LocalRotation = 30f;
        obj.Transform.LocalScale = new Vector2(-1f, 1f);
        // Read after the setup, so that the one assignment below is all that can move the stamp.
        long before = obj.Transform.ChangeStamp;
        switch (how)
        {
            case "same position": obj.Transform.LocalPosition = new Vector2(0f, 2f); break;
            case "same turn": obj.Transform.LocalRotation = 30f; break;
            case "same scale": obj.Transform.LocalScale = new Vector2(-1f, 1f); break;
            case "new position": obj.Transform.LocalPosition = new Vector2(0f, 2.0001f); break;
            // 0f == -0f is true in C#, so an ordinary comparison would take this for no change.
            case "zero's sign": obj.Transform.LocalPosition = new Vector2(-0f, 2f); break;
            case "new turn": obj.Transform.LocalRotation = 31f; break;
            case "new scale": obj.Transform.LocalScale = new Vector2(1f, 1f); break;
        }
        Assert.Equal(changes, obj.Transform.ChangeStamp != before);
        // A new stamp alone does not show that the negative zero was stored, so its sign is read
        // back.
        if (how == "zero's sign") Assert.True(float.IsNegative(obj.Transform.LocalPosition.X));
    }
}
