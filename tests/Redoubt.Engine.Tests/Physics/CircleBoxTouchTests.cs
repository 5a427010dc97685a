using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class CircleBoxTouchTests
{
    // A unit box 0.5 × 1.6 at the origin and a circle of radius 1 whose centre is placed by
    // direction and clearance (gap between the circle and the box's true outline).
    [Theory]
    [InlineData(1f, 0f, 0.003f, false)] // beside the box, just clear
    [InlineData(1f, 0f, -0.003f, true)] // beside the box, just in
    [InlineData(0f, 1f, 0.003f, false)] // above
    [InlineData(0f, 1f, -0.003f, true)]
    [InlineData(0.7071f, 0.7071f, 0.003f, false)] // off the corner
    [InlineData(0.7071f, 0.7071f, -0.003f, true)]
    [InlineData(0f, 0f, -2f, true)] // centre inside the box
    public void Circle_and_box_touch_on_their_true_outlines_whichever_side_asks(float dx, float dy, float clearance, bool touches)
    {
        var world = PhysicsScenes.Empty();
        var box = world.Box(Vector2.Zero, new Vector2(0.5f, 1.6f), PhysicsLayers.LeftTeam);
        var direction = Vector2.Normalize(new Vector2(dx, dy) + new Vector2(1e-9f, 0f));
        var centre = dx == 0f && dy == 0f ? Vector2.Zero : CornerOrSide(direction) + direction * (1f + clearance);
        var circle = world.Circle(centre, 1f, PhysicsLayers.LeftTeamAura, trigger: true);
        var results = new Collider2D[2];

        Assert.Equal(touches ? 1 : 0, world.Physics.Overlap(circle, ContactFilter2D.NoFilter, results));
        Assert.Equal(touches ? 1 : 0, world.Physics.Overlap(box, ContactFilter2D.NoFilter, results));
    }

    // The point of the box's outline nearest along the direction: a side's middle or the corner.
    private static Vector2 CornerOrSide(Vector2 direction) =>
        new(MathF.Abs(direction.X) > 0.5f ? 0.25f * MathF.Sign(direction.X) : 0f,
            MathF.Abs(direction.Y) > 0.5f ? 0.8f * MathF.Sign(direction.Y) : 0f);
}
