using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Record;

namespace Redoubt.Game.Art;

/// <summary>
/// The battle report's charts, drawn as pictures at source pixels like the rest of the art and shown
/// at a whole scale: money and units on the field over the battle's time, a line per side in its
/// accent on a dark plate with faint quarter lines; and the band of the trenches' holders, a row per
/// trench (the first at the top), coloured by side along the time. Registered again for each report
/// opened; a battle's charts are drawn once and kept, since the host keeps every picture it was given
/// (a report opened again gives it the same ones).
/// </summary>
public static class BattleChartArt
{
    public const string Money = "battles/chart/money";
    public const string Units = "battles/chart/units";
    public const string Trenches = "battles/chart/trenches";

    /// <summary>Source pixels of a line chart; the band is as wide, and its height follows the trenches.</summary>
    public const int Width = 200, Height = 40;

    /// <summary>Source pixels a trench's row takes in the band, and the band's most.</summary>
    public const int TrenchRow = 4, MaxBandHeight = 20;

    private static readonly uint Plate = ArtColor.Scale(Palette.Panel, 0.7f);
    private static readonly uint Grid = ArtColor.Scale(Palette.Panel, 1.6f);
    private static readonly uint Nobody = Palette.MudDark;

    /// <summary>Registers empty charts, so the report's pictures name something before a record opens.</summary>
    public static void RegisterEmpty()
    {
        if (SpriteLibrary.Contains(Money)) return;
        Register(Money, LineChart([], [], 1));
        Register(Units, LineChart([], [], 1));
        Register(Trenches, Band(null));
    }

    private sealed record Drawn(SpriteAsset Money, SpriteAsset Units, SpriteAsset Trenches, int MoneyTop, int UnitsTop);

    private static readonly Dictionary<string, Drawn> drawn = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers the three charts of <paramref name="record"/> (drawn the first time <paramref name="key"/>,
    /// its file, is asked for); returns the top values of the money and units charts.
    /// </summary>
    public static (int MoneyTop, int UnitsTop) Draw(BattleRecord record, string key)
    {
        ArgumentNullException.ThrowIfNull(record);
        Drawn charts;
        lock (drawn)
        {
            if (!drawn.TryGetValue(key, out charts!))
            {
                charts = Make(record);
                drawn[key] = charts;
            }
        }
        SpriteLibrary.Register(charts.Money);
        SpriteLibrary.Register(charts.Units);
        SpriteLibrary.Register(charts.Trenches);
        return (charts.MoneyTop, charts.UnitsTop);
    }

    private static Drawn Make(BattleRecord record)
    {
        int samples = record.SampleCount;
        var money = new int[2][];
        var units = new int[2][];
        for (int side = 0; side < 2; side++)
        {
            var team = side == 0 ? Teams.Left : Teams.Right;
            money[side] = new int[samples];
            units[side] = new int[samples];
            for (int s = 0; s < samples; s++)
            {
                money[side][s] = record.MoneyAt(s, team);
                units[side][s] = record.UnitsAt(s, team);
            }
        }
        int moneyTop = Top(money, 100);
        int unitsTop = Top(units, 5);
        return new Drawn(LineChart(money[0], money[1], moneyTop).ToAsset(Money, Vector2.Zero), LineChart(units[0], units[1], unitsTop).ToAsset(Units, Vector2.Zero),
            Band(record).ToAsset(Trenches, Vector2.Zero), moneyTop, unitsTop);
    }

    /// <summary>The band's height in source pixels for <paramref name="trenches"/> trenches.</summary>
    public static int BandHeight(int trenches) => Math.Max(Math.Min(Math.Max(1, trenches) * TrenchRow, MaxBandHeight), trenches);

    internal static Canvas LineChart(int[] left, int[] right, int top)
    {
        var canvas = new Canvas(Width, Height);
        canvas.Fill(0, 0, Width, Height, Plate);
        for (int q = 1; q < 4; q++) canvas.Fill(0, q * Height / 4, Width, 1, Grid);
        // The computer's line first, so the player's reads on top where they meet.
        Series(canvas, right, top, Palette.GermanAccent);
        Series(canvas, left, top, Palette.SovietAccent);
        return canvas;
    }

    internal static Canvas Band(BattleRecord? record)
    {
        int trenches = record?.TrenchCount ?? 0;
        int height = BandHeight(trenches);
        var canvas = new Canvas(Width, height);
        canvas.Fill(0, 0, Width, height, Nobody);
        if (record is null || record.SampleCount == 0 || trenches == 0) return canvas;
        for (int t = 0; t < trenches; t++)
        {
            // Rows from the top: the canvas counts y up from the bottom.
            int from = height - ((t + 1) * height / trenches), to = height - (t * height / trenches);
            for (int x = 0; x < Width; x++)
            {
                int sample = Math.Min(record.SampleCount - 1, x * record.SampleCount / Width);
                uint colour = record.HolderAt(sample, t) switch
                {
                    BattleRecord.HeldByLeft => Palette.SovietAccent,
                    BattleRecord.HeldByRight => Palette.GermanAccent,
                    _ => Nobody,
                };
                canvas.Fill(x, from, 1, to - from, colour);
            }
            // A dark seam between two trenches' rows, where there is room for one.
            if (t > 0 && height / trenches >= 3) canvas.Fill(0, to - 1, Width, 1, Plate);
        }
        return canvas;
    }

    private static void Series(Canvas canvas, int[] values, int top, uint colour)
    {
        if (values.Length == 0) return;
        float Y(int v) => Math.Clamp(v, 0, top) * (Height - 1) / (float)top;
        if (values.Length == 1)
        {
            canvas.Line(0, Y(values[0]), Width - 1, Y(values[0]), 1, colour);
            return;
        }
        float step = (Width - 1) / (float)(values.Length - 1);
        for (int i = 1; i < values.Length; i++)
            canvas.Line((i - 1) * step, Y(values[i - 1]), i * step, Y(values[i]), 1, colour);
    }

    // The largest value met, rounded up to a whole number of steps (never 0).
    private static int Top(int[][] series, int step)
    {
        int top = 0;
        foreach (var values in series)
            foreach (int v in values) top = Math.Max(top, v);
        return Math.Max(step, ((top + step - 1) / step) * step);
    }

    private static void Register(string name, Canvas canvas) => SpriteLibrary.Register(canvas.ToAsset(name, Vector2.Zero));
}
