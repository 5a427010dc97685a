using System.Numerics;

namespace Redoubt.Game.Weapons;

/// <summary>The grenade's arc: a straight line from start to end with a parabola of <c>height</c> on top.</summary>
public static class MathParabola
{
    /// <summary>
    /// The point at <paramref name="t"/> (1 at the end). The line terms use t clamped to 0..1, the arc
    /// term t itself, so past 1 the point sinks below the end point while x stays exactly at end.x.
    /// </summary>
    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        // Written as a blend so c = 1 gives end.x exactly: the landing test compares x with it.
        float x = c >= 1f ? end.X : start.X + ((end.X - start.X) * c);
        float y = ((-4f * height * t * t) + (4f * height * t)) + start.Y + ((end.Y - start.Y) * c);
        return new Vector2(x, y);
    }
}
