/*
 * Checks how the state of a battle is reduced to a short text that can be compared. The first test
 * fixes the byte-level algorithm with known values, the second the fields that go into one unit,
 * the third the pass over a running world. A hash accumulates what it is given, so the unit and
 * world helpers start a new one per reading.
 */
using System.Numerics;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Core;

public class BattleStateHashTests : BattleTest
{
    [Fact]
    public void It_is_fnv_1a_64_written_as_sixteen_hex_digits()
    {
        var hash = new BattleStateHash();
        Assert.Equal("cbf29ce484222325", hash.ToString()); // nothing added: the offset basis
        foreach (char c in "foobar") hash.Add((byte)c);
        Assert.Equal("85944171f73967e8", hash.ToString()); // the published value for "foobar"
    }

    private static string Unit(bool active = true, Teams team = Teams.Left, UnitsDefenitions type = UnitsDefenitions.Soldier,
        int hitPoints = 5, float x = 1f, float y = 2f)
    {
        var hash = new BattleStateHash();
        hash.AddUnit(active, team, type, hitPoints, new Vector2(x, y));
        return hash.ToString();
    }

    [Fact]
    public void Every_part_of_a_unit_counts()
    {
        // Each variant departs from the defaults. 1.0000001f is the next float above 1, so even
        // the lowest bit of x must show, and the last variant swaps x and y, so their order must
        // count too.
        string[] variants =
        [
            Unit(), Unit(active: false), Unit(team: Teams.Right), Unit(type: UnitsDefenitions.Heavy),
            Unit(hitPoints: 4), Unit(x: 1.0000001f), Unit(y: -2f), Unit(x: 2f, y: 1f),
        ];
        Assert.Equal(variants.Length, variants.Distinct().Count());
        Assert.Equal(Unit(), Unit());
    }

    [Fact]
    public void A_world_hashes_every_unit_pooled_copies_included_and_a_step_of_one_unit_changes_it()
    {
        var world = Start(new BattleBuilder());
        string Hash()
        {
            var hash = new BattleStateHash();
            hash.AddUnits(world);
            return hash.ToString();
        }

        string untouched = Hash();
        Assert.Equal(untouched, Hash());
        Battle.Left.Buy(UnitsDefenitions.Soldier); // a copy of the pool goes on the field
        string bought = Hash();
        Assert.NotEqual(untouched, bought);
        var unit = Assert.Single(Battle.Left.UnitsOnField());
        unit.Transform.Position += new Vector2(0.001f, 0f);
        Assert.NotEqual(bought, Hash());
    }
}
