using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Redoubt.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Redoubt;

/// <summary>
/// The library's pictures packed onto 2048×2048 textures, so the world draws in a few batches.
/// Pages are filled lazily: when the library's version moves, new and replaced pictures are added;
/// a picture met before it was registered is added on first use. A picture too big for a page gets
/// a texture of its own. The first page also holds a white texel for plain fills and leaves its
/// bottom <see cref="GlyphRows"/> rows to the font's glyphs, so the interface's pictures, fills and
/// text share one texture and draw in one batch.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>Rows at the bottom of the first page kept for glyphs: as many pixels as the font's own page.</summary>
    public const int GlyphRows = 512;

    private readonly GraphicsDevice device;
    private readonly AtlasPacker packer = new(firstPageRows: AtlasPacker.DefaultPageSize - GlyphRows);
    private readonly List<Texture2D> pages = [];
    private readonly List<Texture2D> own = [];
    private readonly Dictionary<SpriteAsset, (Texture2D Texture, Rectangle Source)> placed = new(ReferenceEqualityComparer.Instance);
    private int seenVersion = -1;

    public SpriteAtlas(GraphicsDevice device)
    {
        this.device = device;
        // A white block whose middle texel is sampled: no neighbour is near it at any scale.
        if (!packer.TryPlace(3, 3, out var slot) || slot.Page != 0) throw new InvalidOperationException("an empty atlas has no room for the white texel");
        EnsurePage(0);
        var white = new XnaColor[9];
        Array.Fill(white, XnaColor.White);
        pages[0].SetData(0, new Rectangle(slot.X, slot.Y, 3, 3), white, 0, white.Length);
        WhiteTexel = new Rectangle(slot.X + 1, slot.Y + 1, 1, 1);
        // The glyphs' band starts clear: a new texture's pixels are whatever the driver left.
        var clear = new XnaColor[packer.PageSize * GlyphRows];
        pages[0].SetData(0, new Rectangle(0, packer.PageSize - GlyphRows, packer.PageSize, GlyphRows), clear, 0, clear.Length);
    }

    public int PageCount => pages.Count;

    /// <summary>The first page: the white texel, the first pictures and, below them, the glyphs.</summary>
    public Texture2D FirstPage => pages[0];

    /// <summary>The part of <see cref="FirstPage"/> the pictures may take; the glyphs go below it.</summary>
    public Rectangle PictureSpace => new(0, 0, packer.PageSize, packer.PageSize - GlyphRows);

    /// <summary>A white texel of <see cref="FirstPage"/>, stretched for plain fills.</summary>
    public Rectangle WhiteTexel { get; }

    /// <summary>Adds what the library gained since the last look; cheap when nothing changed.</summary>
    public void Refresh()
    {
        int version = SpriteLibrary.Version;
        if (version == seenVersion) return;
        seenVersion = version;
        foreach (var sprite in SpriteLibrary.Snapshot())
            if (!placed.ContainsKey(sprite)) Add(sprite);
    }

    public (Texture2D Texture, Rectangle Source) Get(SpriteAsset sprite) =>
        placed.TryGetValue(sprite, out var entry) ? entry : Add(sprite);

    public void Dispose()
    {
        foreach (var texture in pages) texture.Dispose();
        foreach (var texture in own) texture.Dispose();
        pages.Clear();
        own.Clear();
        placed.Clear();
    }

    private (Texture2D Texture, Rectangle Source) Add(SpriteAsset sprite)
    {
        (Texture2D, Rectangle) entry;
        if (packer.TryPlace(sprite.Width, sprite.Height, out var slot))
        {
            EnsurePage(slot.Page);
            // The padding is written too, so it holds the picture's own edge whatever the new page held.
            int pad = packer.Padding;
            var block = new Rectangle(slot.X - pad, slot.Y - pad, sprite.Width + (2 * pad), sprite.Height + (2 * pad));
            pages[slot.Page].SetData(0, block, Premultiplied(sprite, pad), 0, block.Width * block.Height);
            entry = (pages[slot.Page], new Rectangle(slot.X, slot.Y, sprite.Width, sprite.Height));
        }
        else
        {
            var texture = new Texture2D(device, sprite.Width, sprite.Height);
            texture.SetData(Premultiplied(sprite, 0));
            own.Add(texture);
            entry = (texture, new Rectangle(0, 0, sprite.Width, sprite.Height));
        }
        placed[sprite] = entry;
        return entry;
    }

    private void EnsurePage(int page)
    {
        while (pages.Count <= page) pages.Add(new Texture2D(device, packer.PageSize, packer.PageSize));
    }

    /// <summary>
    /// The picture's pixels as the batch blends them (premultiplied), inside a border that repeats its
    /// edge: at a window scale that is not whole, point sampling at a picture's edge can land one texel
    /// outside it, and a transparent border there opened a seam between pictures that join (the ground's
    /// chunks). A transparent edge repeats as transparent, so no neighbour is ever picked up.
    /// </summary>
    internal static XnaColor[] Premultiplied(SpriteAsset sprite, int pad)
    {
        int width = sprite.Width + (2 * pad);
        var pixels = new XnaColor[width * (sprite.Height + (2 * pad))];
        var rgba = sprite.Rgba;
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                int i = ((y * sprite.Width) + x) * 4;
                pixels[((y + pad) * width) + x + pad] = XnaColor.FromNonPremultiplied(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            }
        }
        if (pad > 0 && sprite.Width > 0 && sprite.Height > 0) RepeatEdges(pixels, width, sprite.Height + (2 * pad), pad);
        return pixels;
    }

    private static void RepeatEdges(XnaColor[] pixels, int width, int height, int pad)
    {
        for (int y = pad; y < height - pad; y++)
        {
            int row = y * width;
            for (int x = 0; x < pad; x++)
            {
                pixels[row + x] = pixels[row + pad];
                pixels[row + width - 1 - x] = pixels[row + width - 1 - pad];
            }
        }
        for (int y = 0; y < pad; y++)
        {
            Array.Copy(pixels, pad * width, pixels, y * width, width);
            Array.Copy(pixels, (height - 1 - pad) * width, pixels, (height - 1 - y) * width, width);
        }
    }
}
