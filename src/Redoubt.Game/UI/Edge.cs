using System.Numerics;

namespace Redoubt.Game.UI;

/// <summary>A point of a parent's rectangle a widget is pinned to: a corner, the middle of a side, or the centre.</summary>
public enum Edge
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class EdgeExtensions
{
    /// <summary>The point as fractions of the parent's width and height (0, 0 the top left).</summary>
    public static Vector2 Point(this Edge edge) => new((int)edge % 3 / 2f, (int)edge / 3 / 2f);

    /// <summary>Which way is inwards from the point: +1 from a left or top side, -1 from a right or bottom one, 0 in the middle.</summary>
    public static Vector2 Inwards(this Edge edge)
    {
        var p = edge.Point();
        return new Vector2(1f - (2f * p.X), 1f - (2f * p.Y));
    }
}
