/*
 * Paints the menu's backdrop anew on each Draw, using nothing but filled rectangles placed from
 * the context's width and height. Draw works from back to front: sky, clouds, hills, ruins,
 * ground, trenches, then wire, so whatever comes later covers what came before. The one value that
 * changes between frames is the drift time, which OnUpdate adds to and DrawClouds reads. The
 * scattered details come from index arithmetic instead of random numbers, so they stay put from
 * frame to frame.
 */
using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The menu's backdrop: an overcast sky with drifting clouds, far hills, ruins and the mud of the line
/// with its trenches and wire, drawn from rectangles in the art's colours. The title is a widget over it.
/// </summary>
public sealed class MenuPlaceholder : Component, IDrawable
{
    private static readonly Color SkyTop = UiColors.SkyTop;
    private static readonly Color SkyHorizon = UiColors.SkyHorizon;
    private static readonly Color FarHills = UiColors.FarHills;
    private static readonly Color Ruins = UiColors.Ruins;
    private static readonly Color MudLight = UiColors.MudLight;
    private static readonly Color Mud = UiColors.Mud;
    private static readonly Color MudDark = UiColors.MudDark;
    private static readonly Color Grass = UiColors.Grass;
    private static readonly Color GrassDark = UiColors.GrassDark;
    private static readonly Color Sandbag = UiColors.Sandbag;
    private static readonly Color SandbagShade = UiColors.SandbagShade;
    private static readonly Color Wire = UiColors.Wire;
    private static readonly Color Rust = UiColors.Rust;
    private static readonly Color Duckboard = UiColors.Duckboard;

    /// <summary>
    /// Frame time summed since the start, in seconds; the clouds multiply it by their own speeds.
    /// </summary>
    private float drift;

    public int DrawOrder => 0;

    protected override void OnUpdate() => drift += World.Clock.FrameDeltaTime;

    public void Draw(IRenderContext context)
    {
        float w = context.Width, h = context.Height;
        // The ground line for everything below: at 720 high it is 446.4, and hills, ruins,
        // trenches and wire are measured up or down from it.
        float horizon = h * 0.62f;
        const float Pixel = 4f; // the art's source pixel at 4× scale

        // The last band may reach past the horizon; DrawGround paints over the excess later.
        for (float y = 0; y < horizon; y += Pixel * 2)
            context.FillRectangle(0, y, w, Pixel * 2, Color.Lerp(SkyTop, SkyHorizon, y / horizon));

        DrawClouds(context, w, Pixel);

        for (float x = 0; x < w; x += Pixel * 2)
        {
            // Two waves of different length keep the ridge from looking regular. The height stays
            // between 26 and 114 before it snaps to whole cells; at x = 0 it is 85.4, which
            // becomes 84.
            float hill = 70 + (28 * MathF.Sin(x * 0.006f)) + (16 * MathF.Sin((x * 0.017f) + 1.3f));
            hill = MathF.Round(hill / Pixel) * Pixel;
            context.FillRectangle(x, horizon - hill, Pixel * 2, hill, FarHills);
        }

        DrawRuin(context, w * 0.12f, horizon, 64, 120, Pixel);
        DrawRuin(context, w * 0.74f, horizon, 88, 92, Pixel);
        DrawRuin(context, w * 0.86f, horizon, 40, 150, Pixel);

        DrawGround(context, w, h, horizon, Pixel);
        DrawTrench(context, w * 0.2f, horizon, Pixel);
        DrawTrench(context, w * 0.68f, horizon, Pixel);
        DrawWire(context, w * 0.42f, horizon, Pixel);

    }

    private void DrawClouds(IRenderContext context, float w, float pixel)
    {
        for (int i = 0; i < 5; i++)
        {
            float speed = 6f + (i * 2.5f);
            float span = w + 320f;
            // The span is 320 wider than the screen, so x runs from -160 to w + 160 and the wrap
            // happens out of sight. At 1280 wide, cloud 1 starts at 103 and moves 8.5 a second.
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
        // Windows keep clear of the top, the ground and the right edge. A ruin 64 by 120 gets two
        // columns (x + 12, x + 40) and three rows.
        for (float wy = ground - height + (pixel * 6); wy < ground - (pixel * 6); wy += pixel * 8)
            for (float wx = x + (pixel * 3); wx < x + width - (pixel * 4); wx += pixel * 7)
                context.FillRectangle(wx, wy, pixel * 3, pixel * 4, MudDark);
    }

    private static void DrawGround(IRenderContext context, float w, float h, float horizon, float pixel)
    {
        for (float y = horizon; y < h; y += pixel * 2)
            context.FillRectangle(0, y, w, pixel * 2, Color.Lerp(Mud, MudDark, (y - horizon) / (h - horizon)));
        // Puddles and clods at fixed spots, sparser towards the front.
        for (int i = 0; i < 90; i++)
        {
            // Multiplying the index and taking the remainder scatters the spots without a random
            // source: at 1280 wide, spot 1 lands at 397 and spot 2 at 794.
            float px = ((i * 397) % 1280) / 1280f * w;
            float py = horizon + (pixel * 4) + (((i * 211) % 97) / 97f * (h - horizon - (pixel * 6)));
            // Lengths run through 3, 5, 7, 9 and 11 cells.
            float len = pixel * (3 + (i % 5) * 2);
            context.FillRectangle(MathF.Round(px / pixel) * pixel, MathF.Round(py / pixel) * pixel, len, pixel, i % 3 == 0 ? MudDark : MudLight);
        }
        for (float x = 0; x < w; x += pixel * 2)
        {
            int cell = (int)(x / pixel);
            // x moves two cells at a time, so the cell number is even and tufts alternate between
            // one and three cells high.
            float tuft = pixel * (1 + ((cell * 7) % 4));
            context.FillRectangle(x, horizon - tuft + pixel, pixel, tuft, cell % 3 == 0 ? GrassDark : Grass);
        }
        // Drawn after the tufts so that the strip covers their feet.
        context.FillRectangle(0, horizon, w, pixel * 2, Grass);
        context.FillRectangle(0, horizon + (pixel * 2), w, pixel, GrassDark);
    }

    private static void DrawTrench(IRenderContext context, float x, float ground, float pixel)
    {
        const int Bags = 11;
        float width = Bags * pixel * 4;
        // The cut in the ground with its duckboard floor.
        context.FillRectangle(x + (pixel * 2), ground, width - (pixel * 4), pixel * 9, MudDark);
        context.FillRectangle(x + (pixel * 2), ground + (pixel * 7), width - (pixel * 4), pixel, Duckboard);
        for (float slat = x + (pixel * 3); slat < x + width - (pixel * 3); slat += pixel * 3)
            context.FillRectangle(slat, ground + (pixel * 7), pixel, pixel, MudDark);
        // Sandbags on the parapet, three courses, each bag with a shaded seam.
        for (int row = 0; row < 3; row++)
        {
            // The courses hold 11, 8 and 5 bags. Each starts six cells further in and is twelve
            // cells shorter, which keeps the pile centred.
            int count = Bags - (row * 3);
            float rowX = x + (row * pixel * 6);
            float rowY = ground - (pixel * 3 * (row + 1)) + pixel;
            for (int i = 0; i < count; i++)
            {
                float bx = rowX + (i * pixel * 4);
                // The shade fills the whole bag first; the lighter part leaves one cell of it at
                // each side and below as the seam.
                context.FillRectangle(bx, rowY, pixel * 4, pixel * 3, SandbagShade);
                context.FillRectangle(bx + pixel, rowY, pixel * 2, pixel * 2, Sandbag);
            }
        }
    }

    private static void DrawWire(IRenderContext context, float x, float ground, float pixel)
    {
        for (int post = 0; post < 5; post++)
        {
            float px = x + (post * pixel * 12);
            context.FillRectangle(px, ground - (pixel * 9), pixel, pixel * 10, MudDark);
            // Five posts have four gaps, so the last one gets no wire.
            if (post == 4) break;
            // Loops of wire between the posts: a rough zigzag, rusty in places.
            for (int step = 0; step < 12; step++)
            {
                // Heights in cells above the ground; twelve steps fill the gap between two posts
                // with three repeats of 2, 5, 7, 4.
                float zig = (step % 4) switch { 0 => 2, 1 => 5, 2 => 7, _ => 4 };
                context.FillRectangle(px + (step * pixel), ground - (pixel * zig), pixel, pixel, (step + post) % 5 == 0 ? Rust : Wire);
            }
        }
    }
}
