using Redoubt.Game.Missions;

namespace Redoubt.Game.Art;

/// <summary>
/// The colours of one season beyond autumn's palette: its sky, far scenery and water, and the grade
/// that turns autumn's field (mud, grass, sandbags, wood) into the season's. The armies are never
/// graded, so they read the same in every season.
/// </summary>
internal sealed class SeasonLook
{
    public required Season Season { get; init; }

    /// <summary>The sky at the top of the view, at its middle and at the horizon.</summary>
    public required uint SkyTop { get; init; }
    public required uint SkyMiddle { get; init; }
    public required uint SkyHorizon { get; init; }

    /// <summary>Cloud colours: the lit side, the shaded side; how much of the band they cover (0 as autumn, up for more).</summary>
    public required uint CloudLight { get; init; }
    public required uint CloudDark { get; init; }
    public float CloudCover { get; init; }

    /// <summary>Clouds lit from below (the low sun) rather than from above.</summary>
    public bool CloudsLitFromBelow { get; init; }

    public required uint FarHills { get; init; }
    public required uint NearHills { get; init; }

    /// <summary>What autumn's two grasses become.</summary>
    public required uint Grass { get; init; }
    public required uint GrassDark { get; init; }

    /// <summary>Still water: its deep colour and the sky caught in it.</summary>
    public required uint Water { get; init; }
    public required uint WaterLight { get; init; }

    /// <summary>Snow on every surface that faces the sky.</summary>
    public bool Snow { get; init; }

    /// <summary>A low warm light catching every surface that faces the sky.</summary>
    public uint? RimLight { get; init; }

    /// <summary>The grade of every other colour of the field: how much is taken out, the colour it leans to and how far, and the brightness.</summary>
    public float Desaturate { get; init; }
    public uint Lean { get; init; }
    public float LeanBy { get; init; }
    public float Brightness { get; init; } = 1f;

    public static readonly uint SnowLight = ArtColor.Rgb(0xEEF2F4);
    public static readonly uint SnowMid = ArtColor.Rgb(0xDCE3EA);
    public static readonly uint SnowShade = ArtColor.Rgb(0xBFCAD6);
    public static readonly uint Straw = ArtColor.Rgb(0xA39367);
    public static readonly uint StrawDark = ArtColor.Rgb(0x7D7050);

    public static SeasonLook Of(Season season) => season switch
    {
        Season.Winter => Winter,
        Season.Spring => Spring,
        Season.Dusk => Dusk,
        _ => throw new ArgumentOutOfRangeException(nameof(season), season, "autumn is the palette itself"),
    };

    // A pale cold overcast: snow cloud over snowfields, the earth frozen dark where it shows.
    private static readonly SeasonLook Winter = new()
    {
        Season = Season.Winter,
        SkyTop = ArtColor.Rgb(0xAEBBC8),
        SkyMiddle = ArtColor.Rgb(0xC6CFD8),
        SkyHorizon = ArtColor.Rgb(0xE2E5E6),
        CloudLight = ArtColor.Rgb(0xECEEF0),
        CloudDark = ArtColor.Rgb(0xB3BCC6),
        CloudCover = 0.12f,
        FarHills = ArtColor.Rgb(0xB4BFCB),
        NearHills = ArtColor.Rgb(0xA2AEBC),
        Grass = Straw,
        GrassDark = StrawDark,
        Water = ArtColor.Rgb(0xB9C9D6),
        WaterLight = ArtColor.Rgb(0xEAF1F5),
        Snow = true,
        Desaturate = 0.4f,
        Lean = ArtColor.Rgb(0x7E8FA6),
        LeanBy = 0.14f,
        Brightness = 0.96f,
    };

    // Fresh green after the thaw, the mud wet and dark, low grey rain cloud.
    private static readonly SeasonLook Spring = new()
    {
        Season = Season.Spring,
        SkyTop = ArtColor.Rgb(0x9AAAB6),
        SkyMiddle = ArtColor.Rgb(0xB4C0C6),
        SkyHorizon = ArtColor.Rgb(0xD3D8CF),
        CloudLight = ArtColor.Rgb(0xB9BFC4),
        CloudDark = ArtColor.Rgb(0x7A838C),
        CloudCover = 0.2f,
        FarHills = ArtColor.Rgb(0x74887F),
        NearHills = ArtColor.Rgb(0x667B6C),
        Grass = ArtColor.Rgb(0x79A33E),
        GrassDark = ArtColor.Rgb(0x5A8530),
        Water = ArtColor.Rgb(0x6F8594),
        WaterLight = ArtColor.Rgb(0xAFC2CC),
        Desaturate = -0.12f,
        Lean = ArtColor.Rgb(0x2E2A24),
        LeanBy = 0.1f,
        Brightness = 0.93f,
    };

    // The sun low behind the enemy's lines: a warm horizon under a cold sky, the field in shadow
    // with its top edges caught by the last light.
    private static readonly SeasonLook Dusk = new()
    {
        Season = Season.Dusk,
        SkyTop = ArtColor.Rgb(0x34405F),
        SkyMiddle = ArtColor.Rgb(0x7C6A7C),
        SkyHorizon = ArtColor.Rgb(0xE3A463),
        CloudLight = ArtColor.Rgb(0xE49A66),
        CloudDark = ArtColor.Rgb(0x4D5470),
        CloudCover = 0.02f,
        CloudsLitFromBelow = true,
        FarHills = ArtColor.Rgb(0x56587A),
        NearHills = ArtColor.Rgb(0x434762),
        Grass = ArtColor.Rgb(0x4B5A34),
        GrassDark = ArtColor.Rgb(0x3C4A2A),
        Water = ArtColor.Rgb(0x4A4F66),
        WaterLight = ArtColor.Rgb(0xE8A45E),
        RimLight = ArtColor.Rgb(0xF0A65A),
        Desaturate = 0.1f,
        Lean = ArtColor.Rgb(0x1F2642),
        LeanBy = 0.2f,
        Brightness = 0.7f,
    };

    /// <summary>An autumn colour of the field as it looks in this season; alpha kept.</summary>
    public uint Grade(uint c)
    {
        byte a = ArtColor.A(c);
        if (a == 0) return c;
        uint rgb = c | 0xFF000000u;
        if (rgb == Palette.Grass) return ArtColor.WithAlpha(Grass, a / 255f);
        if (rgb == Palette.GrassDark) return ArtColor.WithAlpha(GrassDark, a / 255f);
        int r = ArtColor.R(c), g = ArtColor.G(c), b = ArtColor.B(c);
        float l = (r * 0.3f) + (g * 0.59f) + (b * 0.11f);
        float fr = l + ((r - l) * (1f - Desaturate)), fg = l + ((g - l) * (1f - Desaturate)), fb = l + ((b - l) * (1f - Desaturate));
        fr += (ArtColor.R(Lean) - fr) * LeanBy;
        fg += (ArtColor.G(Lean) - fg) * LeanBy;
        fb += (ArtColor.B(Lean) - fb) * LeanBy;
        return ArtColor.Pack((int)MathF.Round(fr * Brightness), (int)MathF.Round(fg * Brightness), (int)MathF.Round(fb * Brightness), a);
    }
}
