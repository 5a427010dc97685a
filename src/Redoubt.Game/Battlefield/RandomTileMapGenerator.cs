using Redoubt.Engine;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// Varies the look of the ground: on its first update every cell of the grid that holds a tile gets
/// one of <see cref="tiles"/>, drawn at random; empty cells stay empty. The draws come from a
/// generator of its own seeded from the battle's seed, so the ground differs from seed to seed but
/// a battle plays the same whether its ground is drawn or not.
/// </summary>
public sealed class RandomTileMapGenerator : Component
{
    // Keeps the ground's draws apart from any other look seeded the same way.
    private const int SeedSalt = 0x6A7E5;

    public string[] tiles = [];
    public Tilemap? tilemap;

    protected override void OnCreate() => tilemap = Require(Owner.GetComponent<Tilemap>());

    protected override void OnStart()
    {
        if (tilemap is null || tiles.Length == 0) return;
        var random = new SharedRandom(World.Seed ^ SeedSalt);
        for (int row = 0; row < tilemap.Rows; row++)
            for (int column = 0; column < tilemap.Columns; column++)
                if (tilemap.HasTile(column, row)) tilemap.SetTile(column, row, tiles[random.Range(0, tiles.Length)]);
    }
}
