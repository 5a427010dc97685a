/*
 * Checks when a unit's health bar is shown, how far it is filled and which side's colour it wears.
 * The constructor opens the level and gets past its cover, so both tests begin on the mission's
 * field. One buys a unit with a key press, then hurts, heals and kills it, running a frame before
 * each look at the bar; the other reads the bars of units already in the world, switched-off
 * copies included.
 */
using Redoubt.Engine.Input;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.UI;
using Redoubt.Game.UI;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

/// <summary>The bar over a hurt unit, on units of the first mission bought through the shop.</summary>
public sealed class UnitHealthBarTests : GameScreens
{
    public UnitHealthBarTests()
    {
        Open("Lvl 1");
        PastTheCover();
    }

    private UnitLifeFlow Bought()
    {
        // Single throws unless the purchase leaves exactly one left unit among those found.
        Press(Key.Digit1);
        var units = new List<UnitLifeFlow>();
        World.FindAll(units);
        return units.Single(u => u.unitTeam.team == Teams.Left);
    }

    /// <summary>
    /// Inactive objects are searched too, so the bar is also found on pooled units that are
    /// switched off.
    /// </summary>
    private static UnitHealthBar BarOf(UnitLifeFlow unit) => unit.Owner.GetComponentInChildren<UnitHealthBar>(includeInactive: true)!;

    [Fact]
    public void The_bar_shows_only_below_full_health_and_its_fill_is_the_share_left_in_the_sides_colour()
    {
        var unit = Bought();
        var stats = unit.Owner.GetComponent<UnitLifeStats>()!;
        var bar = BarOf(unit);
        Idle(1);
        Assert.False(bar.IsShown);

        unit.hitbox!.DealDamage(new Damage(2));
        Idle(1);
        Assert.True(bar.IsShown);
        // The cast comes before the division to keep the fraction: 3 of 5 points left gives a fill
        // of 0.6.
        Assert.Equal((float)stats.currentHP / stats.defaultHP, bar.fill!.Transform.LocalScale.X, 3);
        Assert.Equal(UiColors.SovietAccent, bar.fill.Color);

        stats.Heal(stats.defaultHP - stats.currentHP);
        Idle(1);
        Assert.False(bar.IsShown);

        unit.hitbox!.DealDamage(new Damage(1000));
        Idle(1);
        Assert.False(bar.IsShown); // the dead wear none
    }

    [Fact]
    public void The_enemys_units_wear_their_own_colour_and_a_pooled_copy_starts_hidden()
    {
        var units = new List<UnitLifeFlow>();
        World.FindAll(units, includeInactive: true);
        var enemy = units.First(u => u.Owner.GetComponent<UnitTeam>()!.team == Teams.Right);
        Assert.Equal(UiColors.GermanAccent, BarOf(enemy).fill!.Color);
        Assert.All(units.Where(u => !u.Owner.ActiveInHierarchy), u => Assert.False(BarOf(u).IsShown));
    }
}
