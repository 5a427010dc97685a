/*
 * Packs sprites into rows on one picture and returns it with a tab-separated index of their
 * positions. Make first assigns the places, which gives the height, and only then creates the
 * picture, paints the checks and draws. It keeps the order it is given, so sprites of one Group
 * must already be next to each other.
 */
using Redoubt.Engine.Rendering;

namespace Redoubt.Tools.ArtSheet;

/// <summary>Every sprite on a checkered ground, in name order, rows filled left to right; an index lists where each one is.</summary>
internal static class ContactSheet
{
    private const int Gap = 4;

    public static (Picture Picture, string Index) Make(IReadOnlyList<SpriteAsset> sprites, int scale, int width)
    {
        // Widened if needed so that the widest sprite fits a row with a gap on both sides. Max
        // throws on an empty list.
        width = Math.Max(width, sprites.Max(s => s.Width * scale) + (2 * Gap));
        var places = new List<(SpriteAsset Sprite, int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        string? group = null;
        foreach (var sprite in sprites)
        {
            int w = sprite.Width * scale, h = sprite.Height * scale;
            string g = Group(sprite.Name);
            // A row ends when the sprite would not fit or when a new group begins; the first
            // sprite has no group before it.
            if (x + w + Gap > width || (group is not null && g != group && x > Gap))
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            group = g;
            places.Add((sprite, x, y));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight + Gap;
        var picture = new Picture(width, height);
        for (int j = 0; j < height; j += 8)
            for (int i = 0; i < width; i += 8)
            {
                // The parity of column plus row picks the shade: the square at (8, 0) gives 1, so
                // 110.
                byte shade = (byte)((((i / 8) + (j / 8)) & 1) == 0 ? 96 : 110);
                picture.Fill(i, j, 8, 8, shade, shade, shade);
            }
        var index = new System.Text.StringBuilder();
        foreach (var (sprite, px, py) in places)
        {
            picture.Draw(sprite, px, py, scale);
            index.Append($"{sprite.Name}\t{px}\t{py}\t{sprite.Width}x{sprite.Height}\tpivot {sprite.Pivot.X:0.###},{sprite.Pivot.Y:0.###}\t{sprite.PixelsPerUnit} px/unit\n");
        }
        return (picture, index.ToString());
    }

    // Units by side and type, the rest by their first two name parts.
    private static string Group(string name)
    {
        // Examples: "unit/a/b/c" gives "unit/a/b", "x/y/z" gives "x/y" and "foo-bar" gives "foo".
        var parts = name.Split('/');
        return parts[0] == "unit" && parts.Length > 2 ? $"{parts[0]}/{parts[1]}/{parts[2]}" : parts.Length > 1 ? $"{parts[0]}/{parts[1]}" : parts[0].Split('-')[0];
    }
}
