using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Missions;

namespace Redoubt.Game.Tests.Commanders;

/// <summary>The computer's hunt for the player's pillboxes, played out on a mission with pillboxes in every trench.</summary>
public class PillboxHuntTests : SceneTest
{
    [Fact]
    public void The_free_officer_bombs_the_players_pillbox_asleep_and_the_hunt_ends_with_it()
    {
        BuiltBattlefield built = null!;
        var world = Load(scene => built = ShippedMissions.Build(scene, 11, autoplay: false), "Lvl 11", seed: 3);
        world.Frames(1);
        var computer = world.FindFirst<EnemyUnitBehaviour>()!;
        // A short answer, so the hunt comes before the computer's own attacks reach the pillbox; the mission's is tuned for play.
        computer.destroyDOTDelay = 60f;
        var trench = built.Trenches[1];
        trench.Hold(Teams.Left);
        built.Trenches[2].Hold(Teams.Right);
        // Bought through the offer, as the player does: the computer hears of it.
        trench.dotActivateButton!.Owner.SetActive(true);
        world.Frames(1);
        trench.dotActivateButton.ActivateDOT();
        Assert.True(trench.dotActivator!.IsAwake);
        Assert.Equal((1, false), (computer.dotCount, computer.DestroyDot));

        int launches = 0;
        Action heard = () => launches++;
        OfficerBombardmentAcitvation.OnDOTDestroyed += heard;
        try
        {
            world.RunSeconds(computer.destroyDOTDelay + 1);
            Assert.True(computer.DestroyDot);
            // The officer stands in the computer's trench, out of reach; it comes within reach in an attack.
            world.RunSeconds(30);
            Assert.Equal(0, launches);
            // A bound on the attack, counted from its start: the answer's delay is the mission's own.
            var giveUp = world.Clock.Time + 370;
            while (trench.dotActivator.IsAwake && world.Clock.Time < giveUp)
            {
                built.Right.UnitCommander.AttackNextTrench(Teams.Right);
                world.Frames(1);
            }
            // The bombs land a moment after the launch that called the hunt off.
            world.RunSeconds(2);
        }
        finally
        {
            OfficerBombardmentAcitvation.OnDOTDestroyed -= heard;
        }
        Assert.False(trench.dotActivator.IsAwake);
        Assert.Equal(1, launches);
        Assert.Equal((0, false), (computer.dotCount, computer.DestroyDot));
        Assert.Equal((0, 1), (built.Statistics.PillboxesDestroyed(Teams.Left), built.Statistics.PillboxesDestroyed(Teams.Right)));
    }
}
