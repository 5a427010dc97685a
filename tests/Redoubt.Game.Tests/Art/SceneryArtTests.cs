using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Art;

public class SceneryArtTests
{
    static SceneryArtTests() => GameArt.Load();

    private static readonly string[] Tiles =
        [SpriteNames.ScenerySky, SpriteNames.SceneryClouds, SpriteNames.SceneryHills, SpriteNames.SceneryRuins, SpriteNames.SceneryGrass];

    /// <summary>Every scenery tile in every season; the dusk's sun too.</summary>
    public static TheoryData<string> SceneryTiles => [.. Tiles, .. new[] { Season.Winter, Season.Spring, Season.Dusk }.SelectMany(season =>
        {
            SeasonArt.Ensure(season);
            return Tiles.Select(t => SpriteNames.InSeason(t, season));
        }), SpriteNames.InSeason(SpriteNames.ScenerySun, Season.Dusk)];

    // The camera sees about 21.3 by 12 world units.
    [Theory]
    [MemberData(nameof(SceneryTiles))]
    public void A_tile_runs_on_into_itself_and_three_cover_the_view(string name)
    {
        Assert.True(SpriteLibrary.TryGet(name, out var tile));
        Assert.True(3 * tile.WorldSize.X >= 21.4f, $"three tiles of {tile.WorldSize.X} units do not cover the view");

        // In every row the step from the last column back to the first is no bigger than a step found inside.
        for (int y = 0; y < tile.Height; y++)
        {
            int inner = 0;
            for (int x = 0; x + 1 < tile.Width; x++) inner = Math.Max(inner, Step(tile, y, x, x + 1));
            int seam = Step(tile, y, tile.Width - 1, 0);
            Assert.True(seam <= inner, $"{name}, row {y}: the seam steps {seam}, no step inside is above {inner}");
        }

        // And the outline of its shapes does not jump there more than it does anywhere inside.
        int jump = 0;
        for (int x = 0; x + 1 < tile.Width; x++) jump = Math.Max(jump, Math.Abs(Top(tile, x + 1) - Top(tile, x)));
        int seamJump = Math.Abs(Top(tile, 0) - Top(tile, tile.Width - 1));
        Assert.True(seamJump <= jump, $"{name}: the outline jumps {seamJump} pixels at the seam, at most {jump} inside");
    }

    // The highest opaque row of a column, counted from the top; the height when it is clear.
    private static int Top(SpriteAsset tile, int x)
    {
        for (int y = 0; y < tile.Height; y++)
            if (tile.Rgba[((((y * tile.Width) + x) * 4) + 3)] >= 128) return y;
        return tile.Height;
    }

    [Fact]
    public void The_sky_fills_its_tile_and_the_view_s_height()
    {
        Assert.True(SpriteLibrary.TryGet(SpriteNames.ScenerySky, out var sky));
        Assert.True(sky.WorldSize.Y >= 12f);
        Assert.All(Enumerable.Range(0, sky.Width * sky.Height), i => Assert.Equal(255, sky.Rgba[(i * 4) + 3]));
    }

    private static int Step(SpriteAsset tile, int row, int a, int b)
    {
        int sum = 0;
        for (int channel = 0; channel < 4; channel++)
            sum += Math.Abs(tile.Rgba[((((row * tile.Width) + a) * 4) + channel)] - tile.Rgba[((((row * tile.Width) + b) * 4) + channel)]);
        return sum;
    }
}
