/*
 * Draws small charts from hand-made data and checks single pixels against palette colours. The
 * band test borrows a record from BattleRecordFileTests.Sample and swaps in its own trench
 * holders, while the line test hands LineChart plain numbers. Both work out pixel positions from
 * the chart's own width and height.
 */
using Redoubt.Game.Art;
using Redoubt.Game.Record;

namespace Redoubt.Game.Tests.Record;

public class BattleChartArtTests
{
    [Fact]
    public void The_band_colours_each_trenchs_row_by_its_holder_along_the_time()
    {
        // Two trenches over four samples: the first taken by the player at sample 1 and lost at 3, the second the computer's from 2.
        var sample = BattleRecordFileTests.Sample(DateTime.UnixEpoch, samples: 4, trenches: 2);
        // Holders run sample by sample with the trenches side by side inside each, so the upper
        // trench reads 0, 1, 1, 2 and the lower one 0, 0, 2, 2.
        byte[] holders = [0, 0, 1, 0, 1, 2, 2, 2];
        var record = new BattleRecord
        {
            Scene = sample.Scene, TrenchCount = 2, Money = sample.Money, Units = sample.Units, Trenches = holders,
            Lost = sample.Lost, Kills = sample.Kills, Bought = sample.Bought, Spent = sample.Spent,
        };
        var band = BattleChartArt.Band(record);
        Assert.Equal(BattleChartArt.BandHeight(2), band.Height);

        // The canvas counts rows from the bottom: the first trench is the upper half.
        uint At(int trench, int sample) => band.Get((sample * BattleChartArt.Width / 4) + 10, trench == 0 ? band.Height - 2 : 1);
        Assert.Equal(
            [Palette.MudDark, Palette.SovietAccent, Palette.SovietAccent, Palette.GermanAccent, Palette.MudDark, Palette.MudDark, Palette.GermanAccent, Palette.GermanAccent],
            new[] { At(0, 0), At(0, 1), At(0, 2), At(0, 3), At(1, 0), At(1, 1), At(1, 2), At(1, 3) });
    }

    [Fact]
    public void A_line_runs_from_its_first_value_to_its_last_on_the_charts_scale()
    {
        // On a scale up to 100 the three values land at the bottom left, the centre and the top
        // right.
        var chart = BattleChartArt.LineChart([0, 50, 100], [], top: 100);
        Assert.Equal(Palette.SovietAccent, chart.Get(0, 0));
        Assert.Equal(Palette.SovietAccent, chart.Get(BattleChartArt.Width - 1, BattleChartArt.Height - 1));
        Assert.Equal(Palette.SovietAccent, chart.Get(BattleChartArt.Width / 2, (BattleChartArt.Height - 1) / 2));
        // The corner above the first value must stay clear, or a chart flooded with the line's
        // colour would pass too.
        Assert.NotEqual(Palette.SovietAccent, chart.Get(0, BattleChartArt.Height - 1));
    }
}
