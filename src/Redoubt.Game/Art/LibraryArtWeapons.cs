using static Redoubt.Game.Art.LibraryArt;

namespace Redoubt.Game.Art;

/// <summary>The library's pictures of what a soldier carries: rifles, submachine guns, pistols, grenades, flamethrowers, masks, helmets.</summary>
internal static class LibraryArtWeapons
{
    private static readonly uint Wood = Palette.Wood, WoodLight = Palette.WoodLight;
    private static readonly uint Metal = Palette.GunMetal, MetalLight = Palette.GunMetalLight;
    private static readonly uint Dark = ArtColor.Scale(Palette.GunMetal, 0.6f);
    private static readonly uint SovietGreen = Palette.SovietHelmet, SovietGreenLight = ArtColor.Scale(Palette.SovietHelmet, 1.3f);
    private static readonly uint GermanGrey = Palette.GermanHelmet, GermanGreyLight = Palette.GermanHighlight;

    public static IEnumerable<(string, Picture, Picture)> Topics()
    {
        yield return ("rifles", Board(Mosin), Board(Mauser));
        yield return ("submachine-guns", Board(Ppsh), Board(Mp40));
        yield return ("sniper-rifles", Board(p => MosinSniper(p)), Board(p => MauserSniper(p)));
        yield return ("pistols", Board(Tt), Board(P38));
        yield return ("grenades", Board(SovietGrenades), Board(GermanGrenades));
        yield return ("flamethrowers", Board(Roks), Board(Flammenwerfer));
        yield return ("gas-masks", Board(SovietMask), Board(GermanMask));
        yield return ("helmets", Board(Ssh40), Board(Stahlhelm));
    }

    private static Picture Board(Action<LibraryPen> subject) => new(Backdrop.Board, 0, null, subject);

    // Rifles lie pointing right; the stock's heel at the left. Rows count down from the top.
    private static void Stock(LibraryPen p, int x, int end, int wrist)
    {
        p.Poly(Wood, x, 20, wrist, 23, end, 23, end, 26, wrist + 4, 26, x, 31);
        p.Line(x + 1, 21, wrist, 23.5f, 1, WoodLight);
        p.Rect(x, 20, 1, 11, Metal); // butt plate
    }

    private static void Clip(LibraryPen p, int x, int y, bool rimmed)
    {
        // Five rounds in their clip, each lit on its left.
        p.Rect(x - 1, y + 2, 16, 1, Metal);
        for (int k = 0; k < 5; k++)
        {
            int cx = x + (k * 3);
            p.Rect(cx, y - 6, 2, 8, Palette.Brass);
            p.Rect(cx, y - 6, 1, 8, ArtColor.Scale(Palette.Brass, 1.25f));
            p.Rect(cx + 2, y - 6, 1, 8, ArtColor.Scale(Palette.Brass, 0.55f));
            p.Rect(cx, y - 9, 2, 3, rimmed ? Palette.Brass : ArtColor.Scale(Palette.Brass, 0.8f));
            p.Rect(cx, y - 10, 2, 1, ArtColor.Lerp(Palette.Brass, Palette.Rust, 0.6f));
            if (rimmed) p.Rect(cx - 1, y + 1, 4, 1, ArtColor.Scale(Palette.Brass, 0.8f));
        }
    }

    private static void Mosin(LibraryPen p)
    {
        Stock(p, 2, 58, 16);
        p.Rect(18, 21, 12, 2, Metal);                 // receiver
        p.Rect(18, 21, 12, 1, MetalLight);
        p.Rect(23, 26, 6, 2, Metal);                  // the magazine box below the stock
        p.Line(19, 27, 23, 27, 1, Metal);             // trigger guard
        p.Line(21, 23, 21, 25, 1, Metal);             // the straight bolt handle
        p.Px(21, 26, MetalLight);
        p.Rect(30, 22, 24, 1, WoodLight);             // upper hand guard
        p.Rect(40, 22, 1, 4, Metal);                  // bands
        p.Rect(55, 22, 1, 4, Metal);
        p.Rect(58, 23, 8, 2, Metal);                  // barrel
        p.Px(64, 22, Metal);                          // front sight
        p.Rect(61, 23, 3, 3, MetalLight);             // the socket of the bayonet, fixed
        p.Line(64, 25, 78, 25, 1, MetalLight);        // its spike
        Clip(p, 32, 43, rimmed: true);
    }

    private static void Mauser(LibraryPen p)
    {
        Stock(p, 6, 56, 20);
        p.Rect(11, 26, 2, 1, Palette.Outline);        // the sling slot through the butt
        p.Rect(22, 21, 12, 2, Metal);
        p.Rect(22, 21, 12, 1, MetalLight);
        p.Rect(26, 26, 5, 1, Metal);                  // flush floor plate
        p.Line(23, 27, 27, 27, 1, Metal);
        p.Line(27, 23, 26, 26, 1, Metal);             // the turned-down bolt handle
        p.Rect(25, 26, 2, 2, MetalLight);             // and its knob
        p.Rect(34, 22, 18, 1, WoodLight);
        p.Rect(48, 22, 1, 4, Metal);
        p.Rect(54, 22, 2, 4, Metal);                  // nose cap
        p.Rect(56, 23, 12, 2, Metal);
        p.Rect(66, 21, 2, 2, Metal);                  // hooded front sight
        // The knife bayonet, in its scabbard on the belt.
        p.Rect(30, 37, 22, 3, Metal);
        p.Rect(30, 37, 22, 1, MetalLight);
        p.Rect(22, 36, 8, 4, Wood);
        p.Rect(20, 36, 2, 4, Metal);
        p.Rect(29, 35, 1, 6, Metal);                  // cross guard
        Clip(p, 58, 42, rimmed: false);
    }

    private static void Ppsh(LibraryPen p)
    {
        p.Poly(Wood, 4, 20, 16, 23, 24, 23, 24, 28, 20, 29, 4, 31);
        p.Line(5, 21, 20, 23.5f, 1, WoodLight);
        p.Rect(4, 20, 1, 11, Metal);
        p.Rect(22, 20, 18, 5, Metal);                 // receiver
        p.Rect(22, 20, 18, 1, MetalLight);
        p.Rect(40, 21, 22, 4, Metal);                 // the barrel jacket, with its rows of holes
        for (int x = 42; x < 60; x += 3)
        {
            p.Px(x, 22, Palette.Outline);
            p.Px(x + 1, 23, Palette.Outline);
        }
        p.Poly(MetalLight, 62, 21, 65, 21, 63, 25, 62, 25); // the slanted muzzle brake
        p.Line(26, 27, 30, 27, 1, Metal);
        p.Disc(32, 32, 7f, Metal);                    // the 71-round drum
        p.Disc(32, 32, 7f, MetalLight, 6f);
        p.Disc(32, 32, 2f, MetalLight);
    }

    private static void Mp40(LibraryPen p)
    {
        p.Rect(6, 19, 2, 11, Metal);                  // the folding stock's butt plate and arms
        p.Line(7, 20, 24, 22, 1, Metal);
        p.Line(7, 28, 24, 25, 1, Metal);
        p.Rect(22, 20, 28, 4, Metal);                 // receiver tube
        p.Rect(22, 20, 28, 1, MetalLight);
        p.Rect(33, 18, 2, 2, MetalLight);             // cocking knob
        p.Poly(Dark, 25, 24, 30, 24, 28, 33, 23, 33); // pistol grip
        p.Rect(37, 24, 4, 16, Metal);                 // the straight 32-round magazine
        p.Rect(37, 24, 1, 16, MetalLight);
        p.Rect(50, 21, 12, 2, Metal);                 // barrel
        p.Rect(50, 23, 3, 2, Dark);                   // the bar to rest it on a vehicle's edge
        p.Rect(62, 20, 2, 4, MetalLight);
    }

    private static void Scope(LibraryPen p, int x, int length, int y, int posts)
    {
        p.Rect(x, y, length, 2, Palette.Outline);
        p.Rect(x + 1, y, length - 2, 1, MetalLight);
        p.Rect(x - 2, y - 1, 3, 4, Metal);            // eyepiece
        p.Rect(x + length - 1, y - 1, 3, 4, Metal);   // objective
        p.Rect(x + 3, y + 2, 2, posts, Metal);
        p.Rect(x + length - 5, y + 2, 2, posts, Metal);
    }

    private static void MosinSniper(LibraryPen p)
    {
        Stock(p, 2, 58, 16);
        p.Rect(18, 21, 12, 2, Metal);
        p.Rect(23, 26, 6, 2, Metal);
        p.Line(19, 27, 23, 27, 1, Metal);
        p.Line(21, 23, 19, 26, 1, Metal);             // the bolt bent down to clear the sight
        p.Rect(18, 26, 2, 2, MetalLight);
        p.Rect(30, 22, 24, 1, WoodLight);
        p.Rect(40, 22, 1, 4, Metal);
        p.Rect(55, 22, 1, 4, Metal);
        p.Rect(58, 23, 14, 2, Metal);
        Scope(p, 22, 13, 17, 2);                      // the short PU sight, 3.5×
    }

    private static void MauserSniper(LibraryPen p)
    {
        Stock(p, 4, 56, 18);
        p.Rect(9, 26, 2, 1, Palette.Outline);
        p.Rect(20, 21, 12, 2, Metal);
        p.Rect(24, 26, 5, 1, Metal);
        p.Line(21, 27, 25, 27, 1, Metal);
        p.Line(25, 23, 24, 26, 1, Metal);
        p.Rect(23, 26, 2, 2, MetalLight);
        p.Rect(32, 22, 18, 1, WoodLight);
        p.Rect(46, 22, 1, 4, Metal);
        p.Rect(52, 22, 2, 4, Metal);
        p.Rect(54, 23, 14, 2, Metal);
        Scope(p, 16, 22, 15, 4);                      // the longer 4× sight, mounted high
    }

    // Pistols are small: drawn at twice the pixel size.
    private static void Doubled(LibraryPen p, int width, int height, int x, int y, Action<LibraryPen> draw)
    {
        var small = new Canvas(width, height);
        var s = new LibraryPen(small);
        draw(s);
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                uint c = small.Get(i, height - 1 - j);
                if (c >> 24 != 0) p.Rect(x + (2 * i), y + (2 * j), 2, 2, c);
            }
    }

    private static void Tt(LibraryPen p) => Doubled(p, 32, 20, 8, 4, s =>
    {
        s.Rect(2, 2, 26, 4, Metal);                   // the slide
        s.Rect(2, 2, 26, 1, MetalLight);
        for (int x = 4; x < 9; x += 2) s.Rect(x, 3, 1, 3, Dark);
        s.Rect(4, 6, 20, 2, Metal);                   // frame
        s.Poly(Dark, 3, 7, 10, 7, 9, 18, 2, 18);      // the grip, with its star
        s.Star(6f, 11.5f, 4f, Palette.Star);
        s.Disc(14.5f, 9f, 2.5f, Metal, 1.5f);         // trigger guard
        s.Rect(0, 2, 2, 2, Metal);                    // hammer
    });

    private static void P38(LibraryPen p) => Doubled(p, 32, 20, 8, 4, s =>
    {
        s.Rect(6, 2, 24, 2, Metal);                   // the barrel, longer than the slide
        s.Rect(4, 3, 18, 4, Metal);                   // the slide, open on top over the barrel
        s.Rect(8, 3, 10, 1, Dark);
        s.Rect(4, 3, 18, 1, MetalLight);
        s.Rect(6, 7, 14, 2, Metal);
        s.Poly(Palette.Outline, 4, 8, 11, 8, 10, 18, 3, 18);
        for (int y = 10; y < 18; y += 2) s.Rect(5, y, 4, 1, Dark);
        s.Disc(14.5f, 10f, 2.5f, Metal, 1.5f);
        s.Rect(2, 3, 2, 2, Metal);                    // the exposed hammer
    });

    private static void SovietGrenades(LibraryPen p)
    {
        // The F-1, ribbed in squares, with its lever and ring.
        p.Ellipse(10, 16, 16, 22, SovietGreen);
        for (int y = 19; y < 36; y += 4) p.Rect(11, y, 14, 1, ArtColor.Scale(SovietGreen, 0.7f));
        for (int x = 14; x < 24; x += 4) p.Rect(x, 17, 1, 20, ArtColor.Scale(SovietGreen, 0.7f));
        p.Rect(13, 18, 3, 2, SovietGreenLight);
        p.Rect(15, 12, 6, 4, Metal);
        p.Line(20, 13, 25, 24, 1, MetalLight);        // the lever down the side
        p.Disc(12f, 12f, 3f, MetalLight, 2f);         // the ring
        // The RGD-33: a can on a short handle.
        p.Rect(36, 20, 12, 12, SovietGreen);
        p.Rect(36, 20, 12, 2, SovietGreenLight);
        p.Rect(48, 23, 22, 6, Metal);
        p.Rect(48, 23, 22, 1, MetalLight);
        p.Rect(70, 22, 3, 8, Metal);
    }

    private static void GermanGrenades(LibraryPen p)
    {
        // The stick grenade: its can on a long wooden handle with a metal cap over the pull cord.
        p.Rect(20, 16, 14, 16, GermanGrey);
        p.Rect(20, 16, 14, 2, GermanGreyLight);
        p.Rect(18, 18, 2, 12, Metal);
        p.Rect(34, 21, 38, 6, Wood);
        p.Rect(34, 21, 38, 1, WoodLight);
        p.Rect(72, 20, 4, 8, Metal);
        // The egg grenade with its screw cap.
        p.Ellipse(6, 34, 12, 12, GermanGrey);
        p.Rect(8, 36, 3, 2, GermanGreyLight);
        p.Rect(10, 31, 4, 4, Palette.GermanAccent);
    }

    private static void Cylinder(LibraryPen p, int x, int y, int width, int height, uint color)
    {
        p.Ellipse(x, y, width, 6, color);
        p.Rect(x, y + 3, width, height - 6, color);
        p.Ellipse(x, y + height - 6, width, 6, color);
        p.Rect(x + 2, y + 3, 2, height - 6, ArtColor.Scale(color, 1.3f));
    }

    private static void Roks(LibraryPen p)
    {
        Cylinder(p, 8, 6, 14, 32, SovietGreen);       // the fuel tank
        Cylinder(p, 23, 12, 6, 24, ArtColor.Scale(SovietGreen, 0.8f)); // the air bottle
        p.Rect(7, 14, 23, 2, Palette.Leather);        // straps
        p.Rect(7, 28, 23, 2, Palette.Leather);
        p.Line(16, 38, 20, 43, 2, Dark);              // the hose to the gun
        p.Line(20, 43, 36, 36, 2, Dark);
        // The gun, made to look like a rifle, stock and all.
        p.Poly(Wood, 34, 30, 44, 31, 44, 34, 34, 38);
        p.Rect(44, 31, 28, 3, Metal);
        p.Rect(44, 31, 28, 1, MetalLight);
        p.Rect(54, 34, 3, 4, Wood);
        p.Rect(72, 30, 3, 5, Palette.Brass);
        p.Disc(77f, 32.5f, 2.2f, Palette.Fire);
    }

    private static void Flammenwerfer(LibraryPen p)
    {
        Cylinder(p, 6, 6, 14, 32, GermanGrey);        // fuel
        Cylinder(p, 21, 14, 8, 24, ArtColor.Scale(GermanGrey, 1.2f)); // nitrogen
        p.Rect(5, 12, 25, 2, Palette.Leather);
        p.Line(13, 38, 18, 44, 2, Dark);
        p.Line(18, 44, 36, 32, 2, Dark);
        // The lance with its two grips and the igniter at its mouth.
        p.Rect(34, 28, 36, 3, Metal);
        p.Rect(34, 28, 36, 1, MetalLight);
        p.Poly(Dark, 36, 31, 40, 31, 39, 38, 35, 38);
        p.Poly(Dark, 52, 31, 55, 31, 55, 37, 52, 37);
        p.Rect(68, 26, 5, 6, Palette.Brass);
        p.Disc(76f, 29.5f, 2.2f, Palette.Fire);
    }

    private static void Eyes(LibraryPen p, int x, int y)
    {
        foreach (var ex in new[] { x, x + 9 })
        {
            p.Disc(ex, y, 3.2f, Metal);
            p.Disc(ex, y, 2.2f, Palette.SkyTop);
            p.Px(ex - 1, y - 1, Palette.BrightWhite);
        }
    }

    private static void SovietMask(LibraryPen p)
    {
        uint rubber = ArtColor.Scale(Palette.GermanHighlight, 0.9f);
        p.Ellipse(6, 4, 24, 30, rubber);              // the helmet-mask over the whole head
        p.Rect(9, 7, 4, 8, ArtColor.Scale(rubber, 1.15f));
        Eyes(p, 13, 17);
        p.Rect(15, 25, 6, 5, Metal);                  // the valve box
        // The ribbed hose down to the filter box in its bag at the hip.
        for (int k = 0; k <= 22; k++)
        {
            float t = k / 22f;
            float x = 18 + (t * 30f), y = 30 + (12f * MathF.Sin(t * MathF.PI * 0.9f));
            p.Rect((int)x, (int)y, 2, 3, k % 2 == 0 ? Metal : MetalLight);
        }
        p.Rect(46, 20, 26, 24, Palette.SovietBase);   // the canvas bag
        p.Rect(46, 20, 26, 6, Palette.SovietHighlight);
        p.Rect(57, 26, 4, 3, Palette.Leather);
        p.Rect(52, 12, 2, 8, Palette.Leather);        // its strap
        p.Rect(64, 12, 2, 8, Palette.Leather);
    }

    private static void GermanMask(LibraryPen p)
    {
        uint rubber = Palette.GermanBase;
        p.Ellipse(6, 6, 22, 28, rubber);
        p.Rect(3, 12, 4, 2, Palette.Leather);         // the head straps
        p.Rect(27, 12, 4, 2, Palette.Leather);
        Eyes(p, 12, 17);
        // The filter screwed straight onto its snout.
        p.Rect(13, 27, 8, 4, Metal);
        p.Rect(12, 31, 10, 9, GermanGrey);
        for (int y = 32; y < 40; y += 2) p.Rect(12, y, 10, 1, ArtColor.Scale(GermanGrey, 1.25f));
        // The fluted canister it is carried in.
        p.Rect(44, 8, 18, 36, GermanGrey);
        for (int y = 11; y < 42; y += 3) p.Rect(44, y, 18, 1, GermanGreyLight);
        p.Rect(43, 6, 20, 3, Metal);
        p.Rect(51, 9, 4, 3, MetalLight);              // the lid's catch
        p.Rect(62, 14, 3, 2, Metal);                  // a strap ring
        p.Rect(62, 36, 3, 2, Metal);
    }

    private static void Ssh40(LibraryPen p)
    {
        // A plain round dome of steel, three rivets on this side, the star on the front.
        p.Ellipse(14, 8, 50, 56, SovietGreen, below: 36);
        p.Rect(12, 34, 54, 3, ArtColor.Scale(SovietGreen, 0.8f));
        p.Line(22, 16, 34, 11, 2, SovietGreenLight);
        foreach (var x in new[] { 26, 39, 52 }) p.Px(x, 30, ArtColor.Scale(SovietGreen, 0.6f));
        p.Star(58f, 24f, 7f, Palette.Star);
        p.Line(24, 37, 30, 44, 1, Palette.Leather);   // the chin strap
        p.Line(30, 44, 48, 44, 1, Palette.Leather);
    }

    private static void Stahlhelm(LibraryPen p)
    {
        // Facing right: the deep crown, the short visor at the front, the skirt flared out over the neck at the back.
        p.Ellipse(20, 6, 44, 44, GermanGrey, below: 29);
        p.Poly(GermanGrey, 20, 22, 30, 28, 46, 30, 62, 28, 64, 24, 68, 31, 62, 33, 46, 33, 28, 33, 12, 41, 9, 39, 15, 30);
        p.Poly(ArtColor.Scale(GermanGrey, 0.75f), 68, 31, 62, 33, 46, 33, 28, 33, 12, 41, 9, 39, 12, 38, 27, 31, 46, 31, 62, 31);
        p.Line(28, 12, 40, 8, 2, GermanGreyLight);
        p.Line(24, 16, 27, 13, 1, GermanGreyLight);
        p.Disc(31f, 21f, 1.6f, ArtColor.Scale(GermanGrey, 0.6f)); // the vent
        p.Line(34, 34, 40, 44, 1, Palette.Leather);   // the chin strap
        p.Line(40, 44, 54, 44, 1, Palette.Leather);
    }
}
