using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Art;

public class FieldArtTests
{
    static FieldArtTests() => GameArt.Load();

    // Alpha at (x, y), y counted up from the picture's foot as the art is drawn.
    private static byte AlphaAt(SpriteAsset asset, int x, int y) => asset.Rgba[((((asset.Height - 1 - y) * asset.Width) + x) * 4) + 3];

    [Theory]
    [InlineData(Season.Autumn)]
    [InlineData(Season.Winter)]
    [InlineData(Season.Spring)]
    [InlineData(Season.Dusk)]
    public void The_front_parapet_hides_the_trench_floor_behind_it_with_no_holes_between_its_bags(Season season)
    {
        SeasonArt.Ensure(season);
        Assert.True(SpriteLibrary.TryGet(SeasonArt.Name(SpriteNames.TrenchFront, season), out var front));
        // The feet, the bodies and their blood lie on the floor row; only the top course's outline may be open.
        int top = FieldArt.FloorRow + (FieldArt.ParapetCourses * 4) - 1;
        var holes = new List<(int X, int Y)>();
        for (int y = FieldArt.FloorRow; y < top; y++)
            for (int x = 0; x < front.Width; x++)
                if (AlphaAt(front, x, y) < 255) holes.Add((x, y));
        Assert.True(holes.Count == 0, $"see-through at {string.Join(", ", holes.Take(8))}");
        // Its top still has the bags' rounded outline rather than a straight edge.
        Assert.Contains(Enumerable.Range(0, front.Width), x => AlphaAt(front, x, top) == 0);
    }
}
