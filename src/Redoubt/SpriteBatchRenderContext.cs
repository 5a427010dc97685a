using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Redoubt.Engine.Rendering;
using EngineColor = Redoubt.Engine.Rendering.Color;
using NumericsVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Redoubt;

/// <summary>
/// Draws the engine's design-pixel shapes and text with a SpriteBatch into the letterboxed part of
/// the window. Text is rasterised at the on-screen size rather than scaled, so it stays sharp.
/// Pictures, plain fills (a white texel) and glyphs share the atlas's first page, so the interface
/// is one batch with the pictures around it; drawing allocates nothing.
/// </summary>
internal sealed class SpriteBatchRenderContext : IRenderContext, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly FontSystem fonts;
    private readonly SpriteAtlas atlas;
    // The text is drawn with a copy of the fonts whose glyphs live on the atlas's first page.
    private readonly FontSystem glyphs;
    private Letterbox box;
    private bool drawing;

    public SpriteBatchRenderContext(GraphicsDevice device, FontSystem fonts)
    {
        this.device = device;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
        atlas = new SpriteAtlas(device);
        glyphs = FontLibrary.OnTexture(fonts, atlas.FirstPage, atlas.PictureSpace);
    }

    public int Width => Letterbox.DesignWidth;

    public int Height => Letterbox.DesignHeight;

    /// <summary>Clears the window (the bars stay black) and starts drawing into <paramref name="letterbox"/>.</summary>
    public void Begin(Letterbox letterbox)
    {
        box = letterbox;
        atlas.Refresh();
        device.Clear(XnaColor.Black);
        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        drawing = true;
    }

    public void End()
    {
        if (!drawing) return;
        drawing = false;
        batch.End();
        var parameters = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, parameters.BackBufferWidth, parameters.BackBufferHeight);
    }

    public void FillRectangle(float x, float y, float width, float height, EngineColor color)
    {
        if (width <= 0 || height <= 0 || color.A == 0) return;
        batch.Draw(atlas.FirstPage, ToScreen(x, y), atlas.WhiteTexel, ToXna(color), 0f, XnaVector2.Zero,
            new XnaVector2(width * box.Scale, height * box.Scale), SpriteEffects.None, 0f);
    }

    public void DrawText(string text, float x, float y, float pixelHeight, EngineColor color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        var size = ScreenFontSize(pixelHeight * box.Scale);
        if (size <= 0) return;
        // Glyphs start on whole window pixels, so point sampling leaves them as they were rasterised.
        var at = ToScreen(x, y);
        batch.DrawString(glyphs.GetFont(size), text, new XnaVector2(MathF.Round(at.X), MathF.Round(at.Y)), ToXna(color));
    }

    public NumericsVector2 MeasureText(string text, float pixelHeight) => Measure(fonts, text, pixelHeight);

    /// <summary>
    /// The width of the text and the height of its lines. The height does not depend on which glyphs
    /// the text has, so labels of one size line up whatever their letters.
    /// </summary>
    internal static NumericsVector2 Measure(FontSystem fonts, string text, float pixelHeight)
    {
        if (string.IsNullOrEmpty(text) || pixelHeight <= 0) return NumericsVector2.Zero;
        var font = fonts.GetFont(pixelHeight);
        var lines = text.AsSpan().Count('\n') + 1;
        return new NumericsVector2(font.MeasureString(text).X, font.LineHeight * lines);
    }

    public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, EngineColor color, bool flipX = false, bool flipY = false)
    {
        if (color.A == 0) return;
        var (texture, source) = atlas.Get(sprite);
        var origin = new XnaVector2(sprite.Pivot.X * sprite.Width, (1f - sprite.Pivot.Y) * sprite.Height);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        batch.Draw(texture, ToScreen(x, y), source, ToXna(color), -rotation, origin,
            new XnaVector2(scaleX * box.Scale, scaleY * box.Scale), effects, 0f);
    }

    public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, EngineColor color)
    {
        if (width <= 0 || height <= 0 || color.A == 0) return;
        var (texture, source) = atlas.Get(sprite);
        batch.Draw(texture, ToScreen(x, y), source, ToXna(color), 0f, XnaVector2.Zero,
            new XnaVector2(width * box.Scale / sprite.Width, height * box.Scale / sprite.Height), SpriteEffects.None, 0f);
    }

    public void Dispose()
    {
        glyphs.Dispose();
        atlas.Dispose();
        batch.Dispose();
    }

    // Whole-pixel sizes keep the glyph cache small while the window is being resized.
    private static float ScreenFontSize(float size) => MathF.Max(1f, MathF.Round(size));

    private XnaVector2 ToScreen(float x, float y) => new(x * box.Scale, y * box.Scale);

    // The sprite batch blends premultiplied colours; the engine's are straight.
    private static XnaColor ToXna(EngineColor color) => XnaColor.FromNonPremultiplied(color.R, color.G, color.B, color.A);
}
