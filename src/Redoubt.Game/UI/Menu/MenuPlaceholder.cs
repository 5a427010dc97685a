using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The title screen until the real front end exists: an overcast sky, far hills, ruins and the mud
/// of the line, with the game's name on a panel. Drawn from rectangles so it needs no assets.
/// </summary>
public sealed class MenuPlaceholder : Component, IDrawable
{
    public const string Title = "Redoubt";
    public const string Subtitle = "Редут";

    private static readonly Color SkyTop = Hex(0xA7B4C2);
    private static readonly Color SkyHorizon = Hex(0xD8CBB3);
    private static readonly Color FarHills = Hex(0x7D8A96);
    private static readonly Color Ruins = Hex(0x5E5A55);
    private static readonly Color MudLight = Hex(0x6E5841);
    private static readonly Color Mud = Hex(0x5B4632);
    private static readonly Color MudDark = Hex(0x3F3024);
    private static readonly Color Grass = Hex(0x6B7F3A);
    private static readonly Color GrassDark = Hex(0x556B2F);
    private static readonly Color Sandbag = Hex(0xB8A47C);
    private static readonly Color SandbagShade = Hex(0x8F7E5C);
    private static readonly Color Wire = Hex(0x8C8C8C);
    private static readonly Color Panel = Hex(0x2E3024).WithAlpha(0.85f);
    private static readonly Color Text = Hex(0xEDE4C8);
    private static readonly Color Accent = Hex(0xC8322B);

    private float drift;

    public int DrawOrder => 0;

    protected override void OnUpdate() => drift += World.Clock.FrameDeltaTime;

    public void Draw(IRenderContext context)
    {
        float w = context.Width, h = context.Height;
        float horizon = h * 0.62f;
        const float Pixel = 4f; // the art's source pixel at 4× scale

        for (float y = 0; y < horizon; y += Pixel * 2)
            context.FillRectangle(0, y, w, Pixel * 2, Color.Lerp(SkyTop, SkyHorizon, y / horizon));

        DrawClouds(context, w, Pixel);

        for (float x = 0; x < w; x += Pixel * 2)
        {
            float hill = 70 + (28 * MathF.Sin(x * 0.006f)) + (16 * MathF.Sin((x * 0.017f) + 1.3f));
            hill = MathF.Round(hill / Pixel) * Pixel;
            context.FillRectangle(x, horizon - hill, Pixel * 2, hill, FarHills);
        }

        DrawRuin(context, w * 0.12f, horizon, 64, 120, Pixel);
        DrawRuin(context, w * 0.74f, horizon, 88, 92, Pixel);
        DrawRuin(context, w * 0.86f, horizon, 40, 150, Pixel);

        context.FillRectangle(0, horizon, w, h - horizon, Mud);
        for (float x = 0; x < w; x += Pixel * 3)
        {
            float tuft = Pixel * (1 + (((int)(x / Pixel) * 7) % 3));
            context.FillRectangle(x, horizon - tuft + Pixel, Pixel * 2, tuft, ((int)(x / Pixel) % 2) == 0 ? Grass : GrassDark);
        }
        context.FillRectangle(0, horizon + Pixel, w, Pixel * 2, Grass);
        for (float y = horizon + (Pixel * 10); y < h; y += Pixel * 9)
            context.FillRectangle(0, y, w, Pixel, MudLight);
        context.FillRectangle(0, h - (Pixel * 12), w, Pixel * 12, MudDark);

        DrawTrench(context, w * 0.2f, horizon, Pixel);
        DrawTrench(context, w * 0.68f, horizon, Pixel);
        DrawWire(context, w * 0.42f, horizon, Pixel);

        const float TitleSize = 112f, SubtitleSize = 40f;
        var titleSize = context.MeasureText(Title, TitleSize);
        var subtitleSize = context.MeasureText(Subtitle, SubtitleSize);
        float panelWidth = MathF.Max(titleSize.X, subtitleSize.X) + 120f;
        float panelHeight = titleSize.Y + subtitleSize.Y + 70f;
        float panelX = (w - panelWidth) / 2f, panelY = h * 0.17f;
        context.FillRectangle(panelX - Pixel, panelY - Pixel, panelWidth + (Pixel * 2), panelHeight + (Pixel * 2), MudDark);
        context.FillRectangle(panelX, panelY, panelWidth, panelHeight, Panel);
        context.FillRectangle(panelX, panelY + panelHeight - Pixel, panelWidth, Pixel, Accent);
        context.DrawText(Title, (w - titleSize.X) / 2f, panelY + 20f, TitleSize, Text);
        context.DrawText(Subtitle, (w - subtitleSize.X) / 2f, panelY + 30f + titleSize.Y, SubtitleSize, Text.WithAlpha(0.8f));
    }

    private void DrawClouds(IRenderContext context, float w, float pixel)
    {
        for (int i = 0; i < 5; i++)
        {
            float speed = 6f + (i * 2.5f);
            float span = w + 320f;
            float x = (((i * 263f) + (drift * speed)) % span) - 160f;
            float y = 40f + (i * 37f % 150f);
            var shade = Color.Lerp(SkyHorizon, Color.White, 0.35f).WithAlpha(0.7f);
            context.FillRectangle(x, y, 160, pixel * 4, shade);
            context.FillRectangle(x + 24, y - (pixel * 3), 96, pixel * 3, shade);
            context.FillRectangle(x + 48, y - (pixel * 5), 40, pixel * 2, shade);
        }
    }

    private static void DrawRuin(IRenderContext context, float x, float ground, float width, float height, float pixel)
    {
        context.FillRectangle(x, ground - height, width, height, Ruins);
        // Broken top edge and empty windows.
        for (float bx = x; bx < x + width; bx += pixel * 4)
        {
            float bite = pixel * (((int)(bx / pixel) * 5) % 4);
            context.FillRectangle(bx, ground - height, pixel * 4, bite, FarHills);
        }
        for (float wy = ground - height + (pixel * 6); wy < ground - (pixel * 6); wy += pixel * 8)
            for (float wx = x + (pixel * 3); wx < x + width - (pixel * 4); wx += pixel * 7)
                context.FillRectangle(wx, wy, pixel * 3, pixel * 4, MudDark);
    }

    private static void DrawTrench(IRenderContext context, float x, float ground, float pixel)
    {
        context.FillRectangle(x, ground + (pixel * 2), pixel * 40, pixel * 8, MudDark);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 10 - row; i++)
            {
                float bx = x + (i * pixel * 4) + (row * pixel * 2);
                float by = ground - (pixel * 2 * (row + 1)) + pixel;
                context.FillRectangle(bx, by, pixel * 4, pixel * 2, Sandbag);
                context.FillRectangle(bx, by + pixel, pixel * 4, pixel, SandbagShade);
            }
    }

    private static void DrawWire(IRenderContext context, float x, float ground, float pixel)
    {
        for (int post = 0; post < 4; post++)
        {
            float px = x + (post * pixel * 16);
            context.FillRectangle(px, ground - (pixel * 8), pixel, pixel * 9, MudDark);
            for (int coil = 0; coil < 4; coil++)
                context.FillRectangle(px + (coil * pixel * 4), ground - (pixel * (3 + ((coil + post) % 3 * 2))), pixel * 3, pixel, Wire);
        }
    }

    private static Color Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
