/*
 * Stages a fight, or one staged death, in a test world and checks what a BattleRecorder in the
 * scene then holds. SpawnProbed puts units on the field, while the field, the stat rows and the
 * frame stepping come from helpers this class inherits. The recorder must enter the scene through
 * the Field callback, before any unit spawns, and each test reads its counts only once the victim
 * is dead.
 */
using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.Record;
using Redoubt.Game.Tests.Weapons;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Record;

/// <summary>Kills credited to the killer's type through each way a unit's weapon harms: bullets, grenades, flame.</summary>
public class KillCreditTests : ArmedUnitTest
{
    /// <summary>
    /// Builds the unit from its template and adds the probe before the root joins the scene;
    /// Respawn then gives it its team and type. The trench target is the unit's own x, so its goal
    /// is the spot where it already stands.
    /// </summary>
    private static UnitLifeFlow SpawnProbed(World world, Game.Content.UnitStats stats, Teams team, float x)
    {
        var root = Game.Content.UnitTemplates.Build(stats, team);
        root.AddComponent(new BattleStatisticsProbe());
        root.Transform.Position = new System.Numerics.Vector2(x, 0.01f);
        var unit = world.ActiveScene.Add(root).GetComponent<UnitLifeFlow>()!;
        unit.Respawn(default, new UnitTacticData { Team = team, UnitType = stats.Type });
        unit.trenchChecker!.targetX = x;
        return unit;
    }

    /// <summary>
    /// The victim is a Soldier stripped of its weapon, so the killer is the only armed unit on the
    /// field.
    /// </summary>
    [Theory]
    [InlineData(UnitsDefenitions.Soldier, 3f)] // rifle bullets
    [InlineData(UnitsDefenitions.Heavy, 3f)] // machine-gun bullets
    [InlineData(UnitsDefenitions.Sniper, 6f)]
    [InlineData(UnitsDefenitions.Pyro, 1.5f)] // the flame
    [InlineData(UnitsDefenitions.Officer, 3f)] // the pistol or the grenade: either is the officer's
    public void A_kill_is_credited_to_the_type_whose_weapon_dealt_it(UnitsDefenitions killer, float distance)
    {
        BattleRecorder recorder = null!;
        var world = Field(scene => recorder = scene.Create("Record").AddComponent(new BattleRecorder()));
        SpawnProbed(world, Row(killer), Teams.Left, 0f);
        var victim = SpawnProbed(world, Row(UnitsDefenitions.Soldier) with { Weapon = null }, Teams.Right, distance);
        world.Frames(2);

        Assert.True(RunUntil(world, () => victim.IsDead, 30), $"the {killer} never killed");

        Assert.Equal(1, recorder.Lost(Teams.Right, UnitsDefenitions.Soldier));
        Assert.Equal(1, recorder.Kills(Teams.Left, killer));
        // Summing over every type shows that the one kill was not also booked under another type.
        Assert.Equal(1, Enum.GetValues<UnitsDefenitions>().Sum(t => recorder.Kills(Teams.Left, t)));
        Assert.Equal(KillCredit.None, KillCredit.Current);
    }

    /// <summary>
    /// No other unit is on the field, and the sum covers both teams, so a kill credited to the
    /// victim's own side would fail too.
    /// </summary>
    [Fact]
    public void Harm_no_unit_dealt_credits_nobody()
    {
        BattleRecorder recorder = null!;
        var world = Field(scene => recorder = scene.Create("Record").AddComponent(new BattleRecorder()));
        var victim = SpawnProbed(world, Row(UnitsDefenitions.Soldier) with { Weapon = null }, Teams.Right, 0f);
        world.Frames(2);
        Kill(victim);

        Assert.Equal(1, recorder.Lost(Teams.Right, UnitsDefenitions.Soldier));
        Assert.Equal(0, Enum.GetValues<UnitsDefenitions>().Sum(t => recorder.Kills(Teams.Left, t) + recorder.Kills(Teams.Right, t)));
    }
}
