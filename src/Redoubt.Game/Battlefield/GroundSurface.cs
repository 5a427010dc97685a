using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The field's ground as its walkers see it: the profile's straight pieces, left to right, in world
/// space, beside the ground's collider. A walker follows it directly instead of casting its box
/// against the collider twice every physics step; a profile that is not a height field (a piece
/// running right to left or straight up) is not followed, and its walkers cast.
/// </summary>
public sealed class GroundSurface : Component
{
    private static readonly Vector2 Up = new(0f, 1f);

    private Vector2[] points = [];
    private Vector2[] normals = [];

    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            points = [.. value];
            IsHeightField = points.Length >= 2;
            normals = new Vector2[Math.Max(0, points.Length - 1)];
            for (int i = 0; i < normals.Length; i++)
            {
                var along = points[i + 1] - points[i];
                if (!(along.X > 0f) || !float.IsFinite(along.Y)) IsHeightField = false;
                else normals[i] = Vector2.Normalize(new Vector2(-along.Y, along.X));
            }
        }
    }

    /// <summary>Every piece runs left to right, so there is one height at each x.</summary>
    public bool IsHeightField { get; private set; }

    /// <summary>
    /// The highest ground under the span [<paramref name="left"/>, <paramref name="right"/>] (where a
    /// level box's bottom first touches it coming down) and the normal there: the piece's own where
    /// an end of the span rests on a piece, straight up where a corner of the profile stands inside
    /// the span. False where no piece lies under the span. <paramref name="hint"/> is the piece looked
    /// at last; keeping it per walker makes the search a step or two.
    /// </summary>
    public bool Support(float left, float right, ref int hint, out float height, out Vector2 normal)
    {
        height = 0f;
        normal = Up;
        int last = points.Length - 1;
        if (!IsHeightField || right < points[0].X || left > points[last].X) return false;
        float l = MathF.Max(left, points[0].X);
        float r = MathF.Min(right, points[last].X);

        int i = Math.Clamp(hint, 0, last - 1);
        while (i > 0 && points[i].X > l) i--;
        while (i < last - 1 && points[i + 1].X < l) i++;
        hint = i;
        height = HeightOn(i, l);
        normal = normals[i];

        int k = i + 1;
        for (; k < last && points[k].X < r; k++)
        {
            if (points[k].Y <= height) continue;
            height = points[k].Y;
            normal = Up;
        }
        float atRight = HeightOn(k - 1, r);
        if (atRight > height)
        {
            height = atRight;
            normal = normals[k - 1];
        }
        return true;
    }

    private float HeightOn(int piece, float x)
    {
        var a = points[piece];
        var b = points[piece + 1];
        float t = Math.Clamp((x - a.X) / (b.X - a.X), 0f, 1f);
        return a.Y + (t * (b.Y - a.Y));
    }
}
