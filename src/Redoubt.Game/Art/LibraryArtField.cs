/*
 * Draws the field, aircraft and rank pictures of the library, a Soviet and a German one for each
 * topic. Topics pairs a backdrop with up to three drawing callbacks, and LibraryArt.Make runs them
 * in a fixed order: scene on the backdrop, subject on its own layer that is then outlined, and
 * last what lies over both without an outline. The painters keep no state and work in fixed pixel
 * positions on an 80 by 48 picture, rows counting down from the top. Within a painter later shapes
 * cover earlier ones. Several painters depend on each other's positions, such as the stakes and
 * their wire, or the trench and its man.
 */
using static Redoubt.Game.Art.LibraryArt;

namespace Redoubt.Game.Art;

/// <summary>The library's pictures of what stands in the field or flies over it, and of the ranks' shoulder boards.</summary>
internal static class LibraryArtField
{
    /// <summary>
    /// The row where the earth begins in these pictures, the trenches excepted. Wheels, gun legs
    /// and boxes are placed by plain numbers that end at this row, so changing it alone would leave
    /// them floating or sunk.
    /// </summary>
    private const int Ground = 40;

    private static readonly uint Metal = Palette.GunMetal, MetalLight = Palette.GunMetalLight;
    private static readonly uint Dark = ArtColor.Scale(Palette.GunMetal, 0.6f);
    /// <summary>
    /// The light shades draw one-pixel upper edges, which give the flat shapes some volume.
    /// </summary>
    private static readonly uint SovietGreen = Palette.SovietHelmet, SovietGreenLight = ArtColor.Scale(Palette.SovietHelmet, 1.3f);
    private static readonly uint GermanGrey = Palette.GermanHelmet, GermanGreyLight = Palette.GermanHighlight;
    private static readonly uint Concrete = ArtColor.Scale(Palette.Smoke, 0.85f), ConcreteDark = Palette.Ruins;

    /// <summary>
    /// The topic string goes into the sprite names, and the Soviet picture must come before the
    /// German, since LibraryArt.All names them by position.
    /// </summary>
    public static IEnumerable<(string, Picture, Picture)> Topics()
    {
        yield return ("machine-guns", Field(Maxim), Field(Mg34));
        yield return ("artillery", Field(Zis3), Field(LeFH18));
        // The ground row is ignored for a Sky backdrop, which sets its own horizon, and for a
        // Board, hence the 0.
        yield return ("aircraft", new(Backdrop.Sky, 0, null, Il2), new(Backdrop.Sky, 0, null, Ju87));
        yield return ("pillboxes", new(Backdrop.Field, Ground, SovietMound, SovietPillbox), new(Backdrop.Field, Ground, null, GermanPillbox));
        // Wire goes in the last callback because an outline round such thin lines would fill the
        // gaps between them. It also lets the wire cross in front of the rimmed stakes.
        yield return ("barbed-wire", new(Backdrop.Field, Ground, FarWire, Stakes, Wire), new(Backdrop.Field, Ground, null, SpanishRiders, RiderWire));
        // Ground begins at row 18 here to leave depth for the cut. The trench is scene and the man
        // is subject, so only he and his rifle are outlined.
        yield return ("trenches", new(Backdrop.Field, 18, p => Trench(p, wattle: false), p => TrenchMan(p, soviet: true)),
            new(Backdrop.Field, 18, p => Trench(p, wattle: true), p => TrenchMan(p, soviet: false)));
        yield return ("ranks", new(Backdrop.Board, 0, null, SovietBoards), new(Backdrop.Board, 0, null, GermanStraps));
    }

    private static Picture Field(Action<LibraryPen> subject) => new(Backdrop.Field, Ground, null, subject);

    /// <summary>
    /// Discs laid on each other: the hub, 1.5 smaller, leaves a ring of tyre, and six spokes 60
    /// degrees apart run to 2 short of the rim. To stand on the ground, cy + radius must equal
    /// Ground, as in 34 + 6 or 32 + 8. The radius must stay above 2 for the spokes to have any
    /// length.
    /// </summary>
    private static void Wheel(LibraryPen p, float cx, float cy, float radius, uint tyre, uint hub)
    {
        p.Disc(cx, cy, radius, tyre);
        p.Disc(cx, cy, radius - 1.5f, hub);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            p.Line(cx, cy, cx + ((radius - 2f) * MathF.Cos(a)), cy + ((radius - 2f) * MathF.Sin(a)), 1, tyre);
        }
        p.Disc(cx, cy, 1.5f, MetalLight);
    }

    private static void Maxim(LibraryPen p)
    {
        p.Line(24, 30, 6, 38, 2, SovietGreen);        // the trail, with its handle
        p.Disc(5f, 38f, 2f, Metal, 1f);
        Wheel(p, 26, 34, 6, Palette.Outline, SovietGreen);
        p.Rect(22, 24, 8, 5, SovietGreen);            // the mount's turntable
        // Painted before the receiver and the jacket, so that the gun passes in front of the
        // shield.
        p.Poly(ArtColor.Scale(SovietGreen, 0.85f), 29, 5, 39, 8, 40, 31, 30, 31); // the shield, turned a little towards us
        p.Line(29, 5, 30, 30, 1, SovietGreenLight);
        p.Line(30, 5, 39, 8, 1, SovietGreenLight);
        p.Rect(14, 14, 14, 9, Metal);                 // receiver
        p.Rect(14, 14, 14, 1, MetalLight);
        p.Rect(10, 15, 2, 7, Metal);                  // spade grips
        p.Rect(12, 17, 2, 2, Metal);
        p.Rect(28, 14, 28, 8, SovietGreen);           // the ribbed water jacket
        // Ribs are a darker column at every second x. The light line that follows must come after
        // them, or they would cut it into dashes.
        for (int x = 30; x < 56; x += 2) p.Rect(x, 14, 1, 8, ArtColor.Scale(SovietGreen, 0.75f));
        p.Rect(28, 14, 28, 1, SovietGreenLight);
        p.Rect(40, 12, 3, 2, MetalLight);             // its filler cap
        p.Rect(56, 17, 6, 2, Metal);
        p.Poly(Metal, 62, 16, 65, 15, 65, 20, 62, 19); // muzzle cone
        // Each link sits two rows lower and one column further left than the last, from (18, 23)
        // to (14, 31).
        for (int k = 0; k < 5; k++) p.Rect(18 - k, 23 + (k * 2), 2, 2, Palette.Brass); // the belt
        // Rows 32 to 39, so the box rests directly on the ground row.
        p.Rect(58, 32, 12, 8, SovietGreen);           // an ammunition box
        p.Rect(58, 32, 12, 1, SovietGreenLight);
    }

    private static void Mg34(LibraryPen p)
    {
        // The tripod: two rear legs and one long front leg.
        p.Line(24, 22, 10, 40, 2, Metal);
        p.Line(26, 22, 18, 40, 2, Dark);
        p.Line(36, 22, 54, 40, 2, Metal);
        p.Rect(18, 20, 24, 3, Metal);                 // cradle
        p.Poly(Dark, 8, 14, 20, 16, 20, 20, 10, 21);  // stock
        p.Rect(20, 15, 14, 4, Metal);                 // receiver and feed cover
        p.Rect(22, 14, 9, 1, MetalLight);
        p.Rect(22, 19, 3, 5, Dark);                   // grip
        p.Rect(34, 15, 24, 4, Metal);                 // the perforated jacket of the air-cooled barrel
        // Two rows of holes, three columns apart, the lower row shifted by one column so that they
        // are staggered.
        for (int x = 36; x < 57; x += 3) p.Px(x, 16, Palette.Outline);
        for (int x = 37; x < 57; x += 3) p.Px(x, 17, Palette.Outline);
        p.Rect(34, 15, 24, 1, MetalLight);
        p.Rect(58, 15, 4, 4, MetalLight);             // muzzle booster
        p.Rect(28, 11, 6, 3, Dark);                   // the sight on its mount
        p.Rect(60, 33, 10, 7, GermanGrey);            // ammunition box
        p.Rect(60, 33, 10, 1, GermanGreyLight);
        p.Rect(63, 31, 4, 2, Metal);
    }

    private static void Zis3(LibraryPen p)
    {
        p.Line(28, 30, 6, 38, 2, SovietGreen);        // split trail
        p.Line(30, 31, 14, 39, 2, ArtColor.Scale(SovietGreen, 0.8f));
        p.Line(36, 22, 74, 13, 2, SovietGreen);       // the long barrel
        // The same line one row higher, as a light upper edge along the barrel.
        p.Line(36, 21, 74, 12, 1, SovietGreenLight);
        p.Rect(73, 10, 4, 5, Metal);                  // muzzle brake
        p.Line(34, 25, 50, 21, 3, ArtColor.Scale(SovietGreen, 0.8f)); // recoil cylinders
        // Covers the inner ends of the barrel and cylinders, which therefore seem to come out from
        // behind the shield. The wheel is drawn last, in front of both.
        p.Poly(SovietGreen, 26, 16, 34, 14, 36, 33, 28, 33); // the low shield
        p.Line(26, 16, 34, 14, 1, SovietGreenLight);
        Wheel(p, 30, 34, 6, Palette.Outline, SovietGreen);
    }

    private static void LeFH18(LibraryPen p)
    {
        p.Line(26, 30, 4, 38, 3, GermanGrey);         // box trail
        p.Rect(2, 37, 6, 3, Metal);                   // its spade
        p.Line(34, 24, 62, 12, 4, GermanGrey);        // the short, thick howitzer barrel
        // Two rows above the barrel's centre line, not one as on the long gun, because this barrel
        // is 4 thick.
        p.Line(34, 22, 62, 10, 1, GermanGreyLight);
        p.Line(34, 28, 54, 19, 2, Metal);             // recoil buffer
        p.Rect(24, 10, 5, 22, GermanGrey);            // the tall shield
        p.Rect(24, 10, 5, 1, GermanGreyLight);
        Wheel(p, 30, 32, 8, Palette.Outline, ArtColor.Scale(GermanGrey, 1.15f));
    }

    /// <summary>
    /// The upper sky colour taken 30 percent of the way to white, shared by both aircraft as a pale
    /// belly.
    /// </summary>
    private static uint Underside => ArtColor.Lerp(Palette.SkyTop, Palette.White, 0.3f);

    /// <summary>
    /// A one-pixel column at half opacity, both end rows included, to suggest a spinning blade seen
    /// from the side. The callers centre it on the spinner.
    /// </summary>
    private static void Propeller(LibraryPen p, int x, int top, int bottom)
    {
        for (int y = top; y <= bottom; y++) p.Px(x, y, ArtColor.WithAlpha(Palette.GunMetalLight, 0.5f));
    }

    private static void Il2(LibraryPen p)
    {
        uint green = ArtColor.Scale(Palette.SovietHelmet, 1.1f);
        p.Poly(green, 8, 10, 14, 10, 18, 20, 9, 21);  // fin
        p.Rect(8, 22, 12, 2, green);                  // tailplane
        p.Poly(green, 10, 20, 58, 17, 68, 20, 68, 26, 58, 28, 14, 25); // fuselage
        // The belly repeats the fuselage's lower corners, (68, 26), (58, 28) and (14, 25), so both
        // shapes must be changed together or the pale strip will leave the outline.
        p.Poly(Underside, 14, 24, 58, 25, 68, 25, 68, 26, 58, 28, 14, 25);
        p.Poly(Palette.SkyHorizon, 36, 14, 50, 14, 53, 17, 34, 18); // canopy
        p.Rect(43, 14, 1, 4, Metal);
        p.Poly(ArtColor.Scale(green, 0.8f), 30, 24, 54, 23, 56, 27, 30, 28); // wing, edge on
        p.Rect(42, 28, 6, 2, ArtColor.Scale(green, 0.8f)); // wheel pod
        p.Line(34, 30, 44, 30, 1, Metal);             // rockets on their rails
        p.Line(36, 31, 46, 31, 1, MetalLight);
        // Comes after the wing, whose root it partly overlaps.
        p.Star(26f, 21.5f, 6f, Palette.Star);
        p.Rect(67, 21, 4, 4, Metal);                  // spinner
        Propeller(p, 71, 11, 35);
        p.Ellipse(26, 36, 6, 3, Dark);                // a bomb on its way down
    }

    private static void Ju87(LibraryPen p)
    {
        uint green = ArtColor.Scale(Palette.GermanCollar, 1.2f);
        p.Poly(green, 8, 6, 15, 6, 20, 18, 10, 19);   // the tall fin
        p.Rect(6, 20, 14, 2, green);
        p.Poly(green, 10, 18, 56, 17, 66, 19, 66, 24, 56, 26, 14, 23);
        // Shares the corners (66, 24), (56, 26) and (14, 23) with the fuselage above it, and has
        // to move with them.
        p.Poly(Underside, 14, 22, 56, 23, 66, 23, 66, 24, 56, 26, 14, 23);
        p.Rect(20, 18, 3, 5, Palette.Money);          // the eastern front's yellow band
        p.Poly(Palette.SkyHorizon, 30, 13, 52, 13, 55, 17, 28, 17); // the long canopy
        for (int x = 34; x < 52; x += 5) p.Rect(x, 13, 1, 4, Metal);
        // Two strokes meeting at (40, 27), the lowest point of the wing, make the bend. Both must
        // keep that point.
        p.Line(28, 23, 40, 27, 2, ArtColor.Scale(green, 0.8f)); // the bent wing
        p.Line(40, 27, 54, 24, 2, ArtColor.Scale(green, 0.8f));
        p.Line(44, 25, 46, 34, 2, green);             // the fixed leg
        p.Poly(green, 42, 33, 50, 33, 49, 39, 43, 39); // and its spat
        p.Disc(47f, 29f, 1.3f, MetalLight);           // the siren
        p.Ellipse(30, 24, 12, 4, Dark);               // the bomb under the belly
        p.Rect(28, 24, 2, 4, Dark);
        p.Rect(65, 19, 3, 5, Metal);
        Propeller(p, 68, 9, 33);
    }

    /// <summary>
    /// Drawn as scene, so the earth gets no outline and the rimmed concrete stands out before it.
    /// The feet reach one row into the ground to leave no gap.
    /// </summary>
    private static void SovietMound(LibraryPen p)
    {
        p.Poly(Palette.Mud, 2, Ground + 1, 12, 22, 30, 15, 52, 15, 68, 22, 78, Ground + 1);
        // Grass follows the mound's upper edge, which drops 7 rows over 18 columns on the left and
        // over 16 on the right: x = 12 gives 15 + 18 * 7 / 18 = 22, the polygon's own corner. The
        // noise test leaves bare patches.
        for (int x = 12; x < 68; x++)
            if (Noise.Hash(x, 3, 21) > 0.4f) p.Px(x, x < 30 ? 15 + ((30 - x) * 7 / 18) : x > 52 ? 15 + ((x - 52) * 7 / 16) : 15, Palette.Grass);
    }

    private static void SovietPillbox(LibraryPen p)
    {
        p.Rect(18, 25, 42, 16, Concrete);             // the concrete face under the earth
        p.Rect(18, 25, 42, 1, Palette.Smoke);
        p.Rect(26, 30, 26, 3, Palette.Outline);       // the wide embrasure
        p.Rect(38, 31, 8, 1, Metal);
        // Bags are 4 wide but 3 apart, so neighbours overlap by a column, and every other one sits
        // a row higher.
        for (int k = 0; k < 4; k++) p.Rect(8 + (k * 3), 36 - (k % 2), 4, 3, Palette.Sandbag);
        for (int k = 0; k < 4; k++) p.Rect(62 + (k * 3), 36 - (k % 2), 4, 3, Palette.Sandbag);
    }

    private static void GermanPillbox(LibraryPen p)
    {
        // A domed bunker with a slit, and a "Tobruk" pit beside it with its machine gun on the ring.
        p.Ellipse(6, 20, 36, 40, Concrete, below: Ground + 1);
        p.Line(12, 26, 22, 21, 1, Palette.Smoke);
        p.Rect(14, 30, 20, 2, Palette.Outline);
        p.Poly(Concrete, 44, 36, 76, 36, 78, Ground + 1, 42, Ground + 1);
        p.Rect(54, 32, 12, 4, ConcreteDark);
        p.Ellipse(55, 27, 8, 6, GermanGrey, below: 31); // a helmet over the ring
        p.Rect(54, 30, 10, 1, GermanGrey);
        p.Line(60, 30, 74, 28, 1, Metal);             // the gun
        p.Rect(58, 30, 4, 2, Dark);
    }

    // Rows of stakes, the far one smaller, with wire strung along and across.
    private static void FarWire(LibraryPen p)
    {
        uint far = ArtColor.Scale(Palette.Wood, 1.15f);
        // Far stakes stand at 6, 22, 38 and so on, between the near ones at 12, 28 and 44, and are
        // shorter and thinner.
        for (int x = 6; x < 80; x += 16) p.Rect(x, 26, 2, 14, far);
        for (int x = 0; x < 80; x++)
            foreach (int y in new[] { 28, 33, 38 })
                if ((x + y) % 5 != 0) p.Px(x, y, ArtColor.Scale(Palette.Wire, 0.85f));
    }

    private static void Stakes(LibraryPen p)
    {
        // Wire uses this same start and spacing for its diagonals.
        for (int x = 12; x < 80; x += 16)
        {
            p.Rect(x, 18, 3, 23, Palette.Wood);
            p.Rect(x, 18, 1, 23, Palette.WoodLight);
        }
    }

    private static void Wire(LibraryPen p)
    {
        uint dark = ArtColor.Scale(Palette.Wire, 0.6f);
        // Stops before the last stake at 76, since each pass strings a cross from one stake to the
        // next: from 60 it already reaches 76.
        for (int x = 12; x < 64; x += 16)
        {
            p.Line(x + 2, 20, x + 16, 38, 1, Palette.Wire);
            p.Line(x + 2, 38, x + 16, 20, 1, Palette.Wire);
        }
        foreach (int y in new[] { 20, 26, 32, 38 })
            for (int x = 0; x < 80; x++)
            {
                // Rust falls on every ninth pixel of a row, at a shifted start: columns 1, 10 and
                // on in row 20, but 4, 13 and on in row 26.
                p.Px(x, y, (x * 7 + y) % 9 == 0 ? Palette.Rust : Palette.Wire);
                if (x % 4 == 1) { p.Px(x, y - 1, dark); p.Px(x, y + 1, dark); } // barbs
            }
    }

    private static void SpanishRiders(LibraryPen p)
    {
        // The left edges of the two frames, repeated in RiderWire, which must match them. Each
        // frame is two crosses 14 wide whose strokes meet at row 30, where the beam runs.
        foreach (int x0 in new[] { 6, 44 })
        {
            p.Line(x0, Ground, x0 + 14, 20, 2, Palette.Wood);
            p.Line(x0, 20, x0 + 14, Ground, 2, Palette.Wood);
            p.Line(x0 + 16, Ground, x0 + 30, 20, 2, Palette.Wood);
            p.Line(x0 + 16, 20, x0 + 30, Ground, 2, Palette.Wood);
            p.Rect(x0 + 6, 29, 18, 2, Palette.WoodLight); // the beam through both crosses
        }
    }

    private static void RiderWire(LibraryPen p)
    {
        foreach (int x0 in new[] { 6, 44 })
        {
            // Thin rings of radius 6 set 5 apart, so they overlap like a coil along the beam.
            for (int k = 0; k < 5; k++) p.Disc(x0 + 5 + (k * 5), 30f, 6f, Palette.Wire, 5.2f); // wire wound round
            // The remainder by 7 scatters the specks over rows 24 to 30: k = 0, 3, 6 and 9 give
            // 24, 27, 30 and 26.
            for (int k = 0; k < 30; k += 3) p.Px(x0 + k, 24 + (k % 7), Palette.Rust);
        }
    }

    /// <summary>
    /// Shows the trench in section, the enemy to the right. TrenchMan stands on the step drawn
    /// here, so its columns and its top row, 34, are shared with that method.
    /// </summary>
    private static void Trench(LibraryPen p, bool wattle)
    {
        // A cut through the ground: the trench with its firing step, the parapet towards the enemy.
        p.Poly(Palette.Mud, 50, 19, 56, 13, 70, 13, 76, 19);
        p.Rect(24, 19, 26, 26, Palette.MudDark);
        p.Rect(42, 34, 8, 11, Palette.MudMid);        // the firing step
        p.Rect(24, 44, 26, 4, Palette.Duckboard);
        for (int x = 25; x < 50; x += 3) p.Px(x, 44, Palette.Outline);
        uint wall = wattle ? Palette.WoodLight : Palette.Wood;
        for (int y = 20; y < 44; y++)
        {
            p.Px(24, y, wall);
            p.Px(49, y, wall);
            // A second column on alternate rows gives the woven look. The plain wall gets short
            // light battens every 5 rows instead.
            if (wattle && y % 2 == 0) { p.Px(25, y, Palette.Wood); p.Px(48, y, Palette.Wood); }
        }
        if (!wattle)
            for (int y = 22; y < 44; y += 5) { p.Rect(24, y, 2, 1, Palette.WoodLight); p.Rect(48, y, 2, 1, Palette.WoodLight); }
        // A dugout behind, roofed with logs.
        p.Rect(4, 24, 16, 21, Palette.MudDark);
        p.Rect(8, 30, 8, 15, Palette.Outline);
        for (int x = 4; x < 20; x += 4) p.Disc(x + 2, 23f, 2f, Palette.Wood);
        // Joins the dugout, which ends at column 19, to the trench wall at 24.
        p.Rect(20, 40, 4, 4, Palette.Duckboard);
    }

    private static void TrenchMan(LibraryPen p, bool soviet)
    {
        uint tunic = soviet ? Palette.SovietBase : Palette.GermanBase;
        uint helmet = soviet ? Palette.SovietHelmet : Palette.GermanHelmet;
        // Standing on the step, head and shoulders over the parapet, the rest in the trench's shadow.
        p.Rect(41, 17, 7, 3, tunic);
        // Below the ground's edge the tunic is darkened. It ends at row 33, directly above the
        // firing step.
        p.Rect(41, 20, 7, 14, ArtColor.Scale(tunic, 0.7f));
        p.Rect(42, 32, 2, 2, Palette.Boots);
        p.Rect(45, 32, 2, 2, Palette.Boots);
        p.Rect(42, 13, 5, 4, Palette.Skin);
        if (soviet)
        {
            p.Ellipse(40, 9, 9, 10, helmet, below: 14);
            p.Rect(40, 13, 9, 1, helmet);
        }
        else
        {
            // One row higher than the Soviet helmet and cut off earlier, with a brim two rows deep
            // and 11 wide against 9, to tell the silhouettes apart.
            p.Ellipse(40, 8, 9, 10, helmet, below: 13);
            p.Rect(39, 13, 11, 2, helmet);
        }
        p.Line(46, 17, 62, 12, 1, Palette.Wood);      // the rifle laid on the parapet
        p.Line(60, 12.5f, 66, 11, 1, Metal);
    }

    /// <summary>
    /// Paints the whole shape in the piping colour, then the cloth about a pixel smaller on top, so
    /// that the piping is what remains at the edge. The rounded form is an ellipse whose lower half
    /// is hidden by a rectangle starting at its middle.
    /// </summary>
    private static void Board(LibraryPen p, int x, int y, bool pointed, uint cloth, uint piping)
    {
        const int w = 14, h = 32;
        if (pointed) p.Poly(piping, x, y + 4, x + (w / 2f), y, x + w, y + 4, x + w, y + h, x, y + h);
        else
        {
            p.Ellipse(x, y, w, 12, piping);
            p.Rect(x, y + 6, w, h - 6, piping);
        }
        if (pointed) p.Poly(cloth, x + 1, y + 4.5f, x + (w / 2f), y + 1.2f, x + w - 1, y + 4.5f, x + w - 1, y + h - 1, x + 1, y + h - 1);
        else
        {
            p.Ellipse(x + 1, y + 1, w - 2, 10, cloth);
            p.Rect(x + 1, y + 6, w - 2, h - 7, cloth);
        }
    }

    private static void Button(LibraryPen p, int x, int y, uint color)
    {
        p.Disc(x, y, 1.8f, color);
        p.Px(x - 1, y - 1, ArtColor.Scale(color, 1.3f));
    }

    private static void SovietBoards(LibraryPen p)
    {
        uint crimson = ArtColor.Scale(Palette.Star, 0.85f), stripe = ArtColor.Scale(Palette.Blood, 1.2f);
        // A sergeant's field board: three narrow stripes across.
        Board(p, 18, 8, pointed: true, Palette.SovietBase, crimson);
        // Twelve wide from column 19 fills the cloth exactly and leaves the piping clear on both
        // sides. One row of cloth shows between stripes.
        foreach (int y in new[] { 16, 19, 22 }) p.Rect(19, y, 12, 2, stripe);
        Button(p, 25, 11, Palette.SovietShadow);
        // A lieutenant's: one stripe along it and two stars.
        Board(p, 48, 8, pointed: true, Palette.SovietBase, crimson);
        // Two columns in the middle of the board, ending on the cloth's last row, 38. The stars
        // sit 4 to either side of column 55.
        p.Rect(54, 10, 2, 29, stripe);
        p.Star(51f, 28f, 4f, Palette.Money);
        p.Star(59f, 28f, 4f, Palette.Money);
        Button(p, 55, 11, Palette.SovietShadow);
    }

    private static void GermanStraps(LibraryPen p)
    {
        uint white = Palette.White, silver = ArtColor.Scale(Palette.White, 0.8f), silverDark = ArtColor.Scale(Palette.White, 0.6f);
        // An Unteroffizier's strap, edged with silver braid.
        Board(p, 18, 8, pointed: false, Palette.GermanCollar, white);
        for (int y = 4; y < 32; y++)
        {
            // Alternating light and dark rows make the braid look woven. The short piece across
            // the top alternates by column in the same way.
            uint c = y % 2 == 0 ? silver : silverDark;
            p.Px(19, 8 + y, c);
            p.Px(20, 8 + y, c);
            p.Px(29, 8 + y, c);
            p.Px(30, 8 + y, c);
        }
        for (int x = 21; x < 29; x++) p.Px(x, 10, x % 2 == 0 ? silver : silverDark);
        Button(p, 25, 14, GermanGreyLight);
        // A Leutnant's, of flat silver cords laid side by side.
        Board(p, 48, 8, pointed: false, silverDark, white);
        // Cords take every second column, and the dark cloth between them serves as the shadow.
        // Their dark flecks come every third row, one row lower on each cord to the right, which
        // reads as a twist.
        for (int x = 50; x < 61; x += 2)
            for (int y = 10; y < 39; y++) p.Px(x, y, (x + y) % 3 == 0 ? silverDark : silver);
        Button(p, 55, 14, GermanGreyLight);
    }
}
