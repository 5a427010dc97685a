namespace Redoubt.Game.Art;

/// <summary>
/// Draws the library's pictures with y running down, as they are laid out on the screen (a canvas
/// counts y up): rectangles, filled polygons, lines and discs on one layer of a canvas.
/// </summary>
internal sealed class LibraryPen(Canvas canvas)
{
    public Canvas Canvas { get; } = canvas;

    public int Width => Canvas.Width;

    public int Height => Canvas.Height;

    public void Px(int x, int y, uint color) => Canvas.Blend(x, Height - 1 - y, color);

    public void Rect(int x, int y, int width, int height, uint color)
    {
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
                Px(i, j, color);
    }

    public void Line(float ax, float ay, float bx, float by, int thickness, uint color) =>
        Canvas.Line(ax, Height - 1 - ay, bx, Height - 1 - by, thickness, color);

    public void Disc(float cx, float cy, float radius, uint color, float inner = 0f) =>
        Canvas.Disc(cx, Height - cy, radius, color, inner);

    /// <summary>An ellipse filling the box from (x, y), <paramref name="width"/> by <paramref name="height"/>, cut off at row <paramref name="below"/>.</summary>
    public void Ellipse(int x, int y, int width, int height, uint color, int below = int.MaxValue)
    {
        float rx = width / 2f, ry = height / 2f, cx = x + rx, cy = y + ry;
        for (int j = y; j < Math.Min(y + height, below); j++)
            for (int i = x; i < x + width; i++)
            {
                float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1f) Px(i, j, color);
            }
    }

    /// <summary>A filled polygon through the points (x0, y0, x1, y1, …): every pixel whose centre lies inside.</summary>
    public void Poly(uint color, params float[] xy)
    {
        int n = xy.Length / 2;
        float top = float.MaxValue, bottom = float.MinValue;
        for (int k = 0; k < n; k++)
        {
            top = MathF.Min(top, xy[(2 * k) + 1]);
            bottom = MathF.Max(bottom, xy[(2 * k) + 1]);
        }
        var crossings = new List<float>();
        for (int y = (int)MathF.Floor(top); y <= (int)MathF.Ceiling(bottom); y++)
        {
            float sy = y + 0.5f;
            crossings.Clear();
            for (int k = 0; k < n; k++)
            {
                float ax = xy[2 * k], ay = xy[(2 * k) + 1];
                float bx = xy[(2 * ((k + 1) % n))], by = xy[(2 * ((k + 1) % n)) + 1];
                if ((ay <= sy && by > sy) || (by <= sy && ay > sy))
                    crossings.Add(ax + ((sy - ay) / (by - ay) * (bx - ax)));
            }
            crossings.Sort();
            for (int c = 0; c + 1 < crossings.Count; c += 2)
                for (int x = (int)MathF.Ceiling(crossings[c] - 0.5f); x <= (int)MathF.Floor(crossings[c + 1] - 0.5f); x++)
                    Px(x, y, color);
        }
    }

    /// <summary>A five-pointed star of about <paramref name="size"/> pixels across.</summary>
    public void Star(float cx, float cy, float size, uint color)
    {
        var points = new float[20];
        for (int k = 0; k < 10; k++)
        {
            float r = (k % 2 == 0 ? 0.5f : 0.2f) * size;
            float a = (-MathF.PI / 2f) + (k * MathF.PI / 5f);
            points[2 * k] = cx + (r * MathF.Cos(a));
            points[(2 * k) + 1] = cy + (r * MathF.Sin(a));
        }
        Poly(color, points);
    }
}
