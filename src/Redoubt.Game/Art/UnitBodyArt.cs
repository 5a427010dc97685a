using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// Draws a unit's body frames from parts: legs set by angle for each pose, one torso, a face, the
/// headgear of its side and type, and its kit before or behind the torso. The near arm belongs to
/// the weapon picture, so it turns with the gun; the death frames add it, since the gun is put away.
/// Frames are <see cref="Size"/> pixels square with the feet at the middle of the bottom edge, facing +x.
/// </summary>
internal static class UnitBodyArt
{
    public const int Size = 32;

    /// <summary>The torso's shoulder row, in source pixels above the feet.</summary>
    public const int ShoulderY = 22;
    private const float Centre = 16f;
    private const float HipY = 11.5f;
    private const float Thigh = 5.5f;
    private const float Shin = 5f;

    public static readonly UnitPose[] Idle = [new(4, 0, -4, 0), new(4, 0, -4, 0, HeadDy: -1)];

    // The flinch: the head snaps back; the torso stays, since the gun and its arm hang at the shoulder.
    public static readonly UnitPose[] Hit = [new(2, 0, -6, 0, HeadDx: -1), new(3, 0, -5, 0, HeadDx: -1)];

    /// <summary>How far the hit's first frame is lit towards white.</summary>
    private const float HitFlash = 0.6f;

    public static readonly UnitPose[] Aim = [new(20, -6, -16, 4), new(20, -6, -16, 4, HeadDx: 1, HeadDy: -1)];

    // A stride of six: contact, down, pass, push, lift, swing; the far leg half a stride behind.
    private static readonly (float Thigh, float Knee)[] Stride = [(28, -8), (12, -25), (-5, -35), (-22, -10), (-30, -45), (5, -80)];
    private static readonly float[] ArmSwing = [-35, -15, 10, 35, 15, -10];

    public static readonly UnitPose[] Run = [.. Enumerable.Range(0, 6).Select(i =>
        new UnitPose(Stride[i].Thigh, Stride[i].Knee, Stride[(i + 3) % 6].Thigh, Stride[(i + 3) % 6].Knee, ArmSwing[i]))];

    private static readonly UnitPose Standing = new(4, 0, -4, 0, NearArm: true);

    // Death: falling back, knees giving, down, lying with blood beside.
    private static readonly float[] FallAngles = [14, 42, 72, 90];

    private static readonly string[] Torso =
    [
        "..NUUN.",
        ".uUUUUW",
        ".uUUUUW",
        ".uUUUUW",
        ".uUUUUW",
        ".uUUUUW",
        ".uUUUUW",
        ".uUUUUU",
        ".uUUUUU",
        "LLLLLLL",
        ".uUUUUU",
    ];

    private static readonly string[] Face =
    [
        "sSSES.",
        "sSSSSS",
        ".sSSS.",
    ];

    public static Canvas Frame(UnitLook look, string clip, int frame)
    {
        if (clip == SpriteNames.Death) return Death(look, frame);
        var pose = clip switch
        {
            SpriteNames.Idle => Idle[frame],
            SpriteNames.Run => Run[frame],
            SpriteNames.Aim => Aim[frame],
            SpriteNames.Hit => Hit[frame],
            _ => throw new ArgumentException($"No clip \"{clip}\" for a unit.", nameof(clip)),
        };
        var canvas = Body(look, pose);
        if (clip == SpriteNames.Hit && frame == 0)
            canvas.Map(c => ArtColor.A(c) == 0 ? c : ArtColor.Lerp(c, Palette.BrightWhite, HitFlash));
        canvas.Outline(Palette.Outline);
        return canvas;
    }

    public static Canvas Body(UnitLook look, UnitPose pose)
    {
        var c = new Canvas(Size, Size);
        var ink = look.Ink;
        if (pose.FarArm is float swing) Arm(c, ink, Centre - 1f, 21f, swing, 'u', 's');
        BackKit(c, look);
        Leg(c, ink, Centre - 1.2f, pose.FarThigh, pose.FarKnee, 't', 'b', look.Type == UnitsDefenitions.Officer ? 4 : 3, LegDrop(pose));
        Leg(c, ink, Centre + 0.4f, pose.NearThigh, pose.NearKnee, 'T', 'B', look.Type == UnitsDefenitions.Officer ? 4 : 3, LegDrop(pose));
        c.Stamp(["TTTT", "TTTT"], ink, 14, 10);
        c.Stamp(Torso, look.Type == UnitsDefenitions.Sniper ? Smock(look) : ink, 13, 12);
        if (look.Type == UnitsDefenitions.Sniper) Camouflage(c, look);
        FrontKit(c, look);
        Head(c, look, pose.HeadDx, pose.HeadDy);
        if (pose.NearArm) Arm(c, ink, Centre + 0.5f, 21f, 8f, 'U', 'S');
        return c;
    }

    /// <summary>
    /// The body left on the field: the last death frame, with the mask on the face if it wore one,
    /// mirrored for the side that faces -x (corpses are drawn unmirrored).
    /// </summary>
    public static Canvas Corpse(UnitLook look, Teams side, bool masked)
    {
        var lying = Death(look, FallAngles.Length - 1, masked ? AbilityArt.Mask(side) : null);
        if (side == Teams.Left) return lying;
        var mirrored = new Canvas(Size, Size);
        mirrored.Draw(lying, 0, 0, mirror: true);
        return mirrored;
    }

    private static Canvas Death(UnitLook look, int frame, Canvas? mask = null)
    {
        // Drawn large, turned about the feet, then set on the ground and slid to the middle.
        const int Big = Size * 2;
        var big = new Canvas(Big, Big);
        var standing = Body(look, Standing);
        // The mask's middle on the face, as the standing unit wears it.
        if (mask is not null)
            standing.Draw(mask, (int)Centre + 1 - (mask.Width / 2), 23 - (mask.Height / 2));
        big.Draw(standing, Size / 2, Size / 2);
        float angle = FallAngles[frame];
        var turned = big.Rotated(angle, Big / 2f, (Size / 2f) + 1f);
        var (minX, minY, maxX, _) = Bounds(turned);
        // The body's middle moves from where the fall put it to the frame's middle as it goes down.
        float middle = (minX + maxX + 1) / 2f;
        float target = middle + (((Big / 2f) - middle) * (angle / 90f));
        var result = new Canvas(Size, Size);
        result.Draw(turned, (Size / 2) - (int)MathF.Round(target), -minY);
        if (frame == FallAngles.Length - 1)
        {
            for (int x = 11; x < 21; x++)
                if (result.Get(x, 0) >> 24 == 0 || Noise.Hash(x, 0, 5) < 0.5f) result.Set(x, 0, Palette.Blood);
            result.Set(12, 1, Palette.Blood);
        }
        result.Outline(Palette.Outline);
        return result;
    }

    private static (int MinX, int MinY, int MaxX, int MaxY) Bounds(Canvas c)
    {
        int minX = c.Width, minY = c.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c.Get(x, y) >> 24 != 0)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return (minX, minY, maxX, maxY);
    }

    // How far both legs move down so the lower foot stands on the ground.
    private static float LegDrop(UnitPose pose)
    {
        static float Reach(float thigh, float knee) =>
            (Thigh * MathF.Cos(thigh * MathF.PI / 180f)) + (Shin * MathF.Cos((thigh + knee) * MathF.PI / 180f));
        float reach = MathF.Max(Reach(pose.NearThigh, pose.NearKnee), Reach(pose.FarThigh, pose.FarKnee));
        return MathF.Max(0f, MathF.Floor(HipY - 1f - reach));
    }

    private static void Leg(Canvas c, Ink ink, float hipX, float thigh, float knee, char cloth, char boot, int thighWidth, float drop)
    {
        float hipY = HipY - drop;
        float t = thigh * MathF.PI / 180f, s = (thigh + knee) * MathF.PI / 180f;
        float kx = hipX + (Thigh * MathF.Sin(t)), ky = hipY - (Thigh * MathF.Cos(t));
        float ax = kx + (Shin * MathF.Sin(s)), ay = ky - (Shin * MathF.Cos(s));
        c.Line(hipX, hipY, kx, ky, thighWidth, ink[cloth]);
        c.Line(kx, ky, ax, ay, 3, ink[cloth]);
        int bx = (int)MathF.Floor(ax) - 1, by = (int)MathF.Floor(ay) - 1;
        c.Fill(bx, by, 4, 2, ink[boot]);
        c.Fill(bx, by + 2, 3, 1, ink[boot]);
    }

    private static void Arm(Canvas c, Ink ink, float x, float y, float swing, char sleeve, char hand)
    {
        float a = swing * MathF.PI / 180f;
        float ex = x + (4f * MathF.Sin(a)), ey = y - (4f * MathF.Cos(a));
        float b = (swing + (swing > 0 ? 30f : 10f)) * MathF.PI / 180f;
        float hx = ex + (3.5f * MathF.Sin(b)), hy = ey - (3.5f * MathF.Cos(b));
        c.Line(x, y, ex, ey, 2, ink[sleeve]);
        c.Line(ex, ey, hx, hy, 2, ink[sleeve]);
        c.Fill((int)MathF.Floor(hx), (int)MathF.Floor(hy) - 1, 2, 2, ink[hand]);
    }

    private static void Head(Canvas c, UnitLook look, int dx, int dy)
    {
        var ink = look.Ink;
        int x = 14 + dx, y = 23 + dy;
        c.Stamp(Face, ink, x, y);
        var (grid, bottom) = Gear(look.Headgear);
        // Grids are nine wide from dx −4; the flared helmet's skirt reaches one further back.
        int left = 21 - grid[0].Length;
        c.Stamp(grid, look.Headgear == Headgear.Hood ? Smock(look) : ink, left + dx, bottom + dy);
    }

    private static (string[] Grid, int Bottom) Gear(Headgear headgear) => headgear switch
    {
        Headgear.RoundHelmet => (["...wHH...", "..wHHHH..", ".hHHHRHH.", ".hh......"], 25),
        Headgear.FlaredHelmet => (["....wHH...", "...wHHHH..", "..HHHHHHHH", ".hHHH.....", "hhh......."], 24),
        Headgear.SideCap => (["..pPPPP..", ".pPPPPRP.", "..k......"], 25),
        Headgear.FlatPeakedCap => ([".pPPPPPPP", "..CCCYCC.", "..k..VVVV"], 26),
        Headgear.HighPeakedCap => ([".....PPP.", "..pPPPPPP", "..CCCYCC.", "..k..VVVV"], 26),
        _ => (["..oOOO...", ".OOOoOO..", "OoOOOOO..", "OOO......", "OOo......", "oOO......", "OO......."], 22),
    };

    // The sniper's smock and hood: the tunic's letters painted in camouflage.
    private static Ink Smock(UnitLook look) => look.Ink.With(('U', look.Ink['O']), ('W', ArtColor.Scale(look.Ink['O'], 1.15f)), ('u', look.Ink['o']), ('N', look.Ink['o']), ('P', look.Ink['O']), ('H', look.Ink['O']));

    private static void Camouflage(Canvas c, UnitLook look)
    {
        uint spot = look.Ink['o'];
        for (int y = 12; y <= 22; y++)
            for (int x = 13; x <= 19; x++)
                if (c.Get(x, y) == look.Ink['O'] && Noise.Hash(x, y, 11) < 0.3f) c.Set(x, y, spot);
    }

    private static void BackKit(Canvas c, UnitLook look)
    {
        var ink = look.Ink;
        switch (look.Type)
        {
            case UnitsDefenitions.Soldier:
            case UnitsDefenitions.Sergeant:
                c.Stamp([".KK", "jKK", "jKK", "jKK", ".jj"], ink, 10, 15);
                break;
            case UnitsDefenitions.Officer:
                c.Stamp(["lLLL", "lLLL", "lLYL", "llll"], ink, 10, 9);
                break;
            case UnitsDefenitions.Medic:
                c.Stamp([".XXX.", "XXrXX", "XrrrX", "XXrXX", ".XXX."], ink, 9, 9);
                break;
            case UnitsDefenitions.Heavy:
                c.Stamp(["jKKK", "jKKK", "jKKK", "jKKK", "jKKK", ".jjj"], ink, 9, 14);
                c.Stamp(["MM", "mM", "MM"], ink, 10, 10);
                break;
            case UnitsDefenitions.Pyro:
                c.Stamp(
                [
                    ".gGG.", "gGGGG", "gGGGG", "gGGGG", "MMMMM", "gGGGG", "gGGGG", "gGGGG", "gGGGG", "MMMMM", "gGGGG", ".GGG.",
                ], ink, 8, 11);
                c.Stamp([".m.", "MMM"], ink, 9, 23);
                break;
        }
    }

    private static void FrontKit(Canvas c, UnitLook look)
    {
        var ink = look.Ink;
        switch (look.Type)
        {
            case UnitsDefenitions.Sergeant:
                c.Stamp(["LL.LL", "LL.LL"], ink, 15, 14);
                c.Stamp(["YYY"], ink, 14, 21);
                c.Stamp(["YYY"], ink, 14, 19);
                break;
            case UnitsDefenitions.Officer:
                c.Line(18.5f, 21.5f, 14.5f, 13.5f, 1, ink['L']);
                c.Set(17, 13, ink['Y']);
                break;
            case UnitsDefenitions.Medic:
                c.Line(18.5f, 21.5f, 14.5f, 13.5f, 1, ink['X']);
                break;
            case UnitsDefenitions.Heavy:
                for (int i = 0; i < 8; i++) c.Set(18 - (i / 2), 21 - i, (i & 1) == 0 ? ink['A'] : ink['l']);
                break;
            case UnitsDefenitions.Pyro:
                c.Line(11f, 11f, 14f, 10f, 1, ink['M']);
                c.Line(14f, 10f, 19f, 14f, 1, ink['M']);
                break;
        }
    }
}
