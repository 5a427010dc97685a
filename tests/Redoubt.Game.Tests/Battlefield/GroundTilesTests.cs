/*
 * Builds a one-row tile map and checks where its tiles are drawn, how emptied and outside cells
 * behave, and how RandomTileMapGenerator picks looks from the seed. Ground makes the world, with
 * or without the generator, and runs a frame before handing back the map. Tiles reads the row as
 * an array, with null for an empty cell.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Tests.Battlefield;

/// <summary>The ground's tile grid and the seed-driven variation of its looks.</summary>
public sealed class GroundTilesTests : SceneTest
{
    private static readonly string[] Looks = ["a", "b", "c", "d"];

    // Eight cells in a row lifted by their column; every other one holds a tile.
    private (World World, Tilemap Map) Ground(int seed, bool vary = true)
    {
        Tilemap map = null!;
        var world = Load(scene =>
        {
            var row = scene.Create("Ground tiles");
            row.Transform.Position = new Vector2(10f, 0f);
            // The lifts run from 0 to 1.75 in steps of 0.25.
            map = row.AddComponent(new Tilemap { CellSize = new Vector2(2f, 1f), ColumnLift = [.. Enumerable.Range(0, 8).Select(i => i * 0.25f)] });
            map.Resize(8, 1);
            for (int i = 0; i < 8; i += 2) map.SetTile(i, 0, "a");
            if (vary) row.AddComponent(new RandomTileMapGenerator { tiles = Looks });
        }, seed: seed);
        world.Frames(1);
        return (world, map);
    }

    private static string?[] Tiles(Tilemap map) => [.. Enumerable.Range(0, map.Columns).Select(i => map.GetTile(i, 0))];

    [Fact]
    public void Each_tile_is_drawn_where_its_cell_lies_and_an_emptied_cell_draws_nothing()
    {
        var (_, map) = Ground(seed: 1, vary: false);
        var renderers = map.Owner.GetComponentsInChildren<SpriteRenderer>();

        Assert.Equal(4, renderers.Length);
        // Tiles sit in columns 0, 2, 4 and 6, so renderer 1 belongs to column 2. X is 10 + 2.5 * 2
        // = 15; Y is the lift alone, 2 * 0.25.
        Assert.Equal(new Vector2(10f + (2.5f * 2f), 0.5f), renderers[1].Transform.Position); // column 2: its middle, lifted 0.5
        Assert.Equal(map.CellPosition(2, 0), renderers[1].Transform.Position);

        map.SetTile(2, 0, null);
        map.SetTile(9, 0, "b"); // outside the grid: ignored
        Assert.False(map.HasTile(2, 0));
        Assert.Null(map.GetTile(9, 0));
        Assert.Equal(3, map.Owner.GetComponentsInChildren<SpriteRenderer>().Length);
    }

    [Fact]
    public void Every_cell_holding_a_tile_gets_a_look_from_the_list_and_empty_cells_stay_empty()
    {
        var (_, map) = Ground(seed: 5);
        var tiles = Tiles(map);

        for (int i = 0; i < tiles.Length; i++)
        {
            if (i % 2 == 0) Assert.Contains(tiles[i], Looks);
            else Assert.Null(tiles[i]);
        }
        // The renderers must show the new looks in column order, not only the map's data.
        Assert.Equal(tiles.Where(t => t is not null), map.Owner.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Sprite));
    }

    [Fact]
    public void The_looks_follow_the_seed_and_draw_nothing_from_the_battles_generator()
    {
        var seeds = Enumerable.Range(1, 6).Select(seed => string.Join(',', Tiles(Ground(seed).Map))).ToList();
        // Index 2 holds seed 3, since the seeds start at 1.
        Assert.Equal(seeds[2], string.Join(',', Tiles(Ground(3).Map)));
        // Two seeds may happen to give the same row, so only all six being equal fails.
        Assert.True(seeds.Distinct().Count() > 1, "the ground looks the same whatever the seed");

        var (varied, _) = Ground(seed: 9);
        var (plain, _) = Ground(seed: 9, vary: false);
        // Had the generator drawn from the world's Random, the next number would differ between
        // the two worlds. The wide range makes a chance match unlikely.
        Assert.Equal(plain.Random.Range(0, 1_000_000), varied.Random.Range(0, 1_000_000));
    }
}
