using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>The battle screen's own pictures: the shop slot's overlays, the health bar, the edge marker.</summary>
internal static class HudArt
{
    /// <summary>Source pixels of a slot overlay; stretched over a whole shop slot.</summary>
    public const int SlotOverlaySize = 54;

    /// <summary>The health bar's fill: one world unit wide at 20 pixels a unit, hung from its left end.</summary>
    public const int BarWidth = 20;
    public const int BarHeight = 2;

    public static IEnumerable<SpriteAsset> All()
    {
        var middle = new Vector2(0.5f, 0.5f);
        yield return new Canvas(SlotOverlaySize, SlotOverlaySize).ToAsset(SpriteNames.SlotClear, middle);
        yield return SlotFull().ToAsset(SpriteNames.SlotFull, middle);
        var back = new Canvas(BarWidth + 2, BarHeight + 2);
        back.Fill(0, 0, back.Width, back.Height, ArtColor.WithAlpha(Palette.Outline, 0.85f));
        yield return back.ToAsset(SpriteNames.HealthBarBack, middle);
        var fill = new Canvas(BarWidth, BarHeight);
        fill.Fill(0, 0, BarWidth, BarHeight, ArtColor.Rgb(0xFFFFFF));
        yield return fill.ToAsset(SpriteNames.HealthBarFill, new Vector2(0f, 0.5f));
        var marker = EdgeMarker();
        yield return marker.ToAsset(SpriteNames.EdgeMarker, middle);
        var mirrored = new Canvas(marker.Width, marker.Height);
        mirrored.Draw(marker, 0, 0, mirror: true);
        yield return mirrored.ToAsset(SpriteNames.EdgeMarkerRight, middle);
    }

    // A full roster: a red frame two pixels wide round the slot.
    private static Canvas SlotFull()
    {
        int n = SlotOverlaySize;
        var c = new Canvas(n, n);
        uint red = Palette.SovietAccent;
        c.Fill(0, 0, n, 2, red);
        c.Fill(0, n - 2, n, 2, red);
        c.Fill(0, 0, 2, n, red);
        c.Fill(n - 2, 0, 2, n, red);
        return c;
    }

    // An arrowhead pointing left, red on a dark rim, with a bar behind it: "over there".
    private static Canvas EdgeMarker()
    {
        const int size = 16;
        var c = new Canvas(size, size);
        for (int x = 0; x < 10; x++)
        {
            int half = 1 + (x * 6 / 10);
            c.Fill(2 + x, 8 - half, 1, half * 2, Palette.SovietAccent);
        }
        c.Fill(12, 6, 3, 4, Palette.SovietAccent);
        c.Outline(Palette.Outline);
        return c;
    }
}
