using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Redoubt.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Redoubt;

/// <summary>
/// The library's pictures packed onto 2048×2048 textures, so the world draws in a few batches.
/// Pages are filled lazily: when the library's version moves, new and replaced pictures are added;
/// a picture met before it was registered is added on first use. A picture too big for a page gets
/// a texture of its own.
/// </summary>
internal sealed class SpriteAtlas(GraphicsDevice device) : IDisposable
{
    private readonly AtlasPacker packer = new();
    private readonly List<Texture2D> pages = [];
    private readonly List<Texture2D> own = [];
    private readonly Dictionary<SpriteAsset, (Texture2D Texture, Rectangle Source)> placed = new(ReferenceEqualityComparer.Instance);
    private int seenVersion = -1;

    public int PageCount => pages.Count;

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
            while (pages.Count <= slot.Page) pages.Add(new Texture2D(device, packer.PageSize, packer.PageSize));
            // The padding is written too, so it is transparent whatever the new page held.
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

    /// <summary>The picture's pixels as the batch blends them (premultiplied), inside a transparent border.</summary>
    private static XnaColor[] Premultiplied(SpriteAsset sprite, int pad)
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
        return pixels;
    }
}
