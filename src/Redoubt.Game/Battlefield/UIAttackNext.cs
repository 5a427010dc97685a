using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Replays;

namespace Redoubt.Game.Battlefield;

/// <summary>The press of a trench's attack-next button: asks the holder's commander to attack the next trench.</summary>
[CreateWithScene]
public sealed class UIAttackNext : Component
{
    public UnitTrench? unitTrench;

    /// <summary>The player asked to attack: the holder of the trench whose button was pressed.</summary>
    public static event Action<Teams>? AttackNext;

    protected override void OnCreate()
    {
        unitTrench = Require(Owner.GetComponentInParent<UnitTrench>(includeInactive: true));
        Owner.GetComponent<Button>()?.AddListener(Pressed);
    }

    // A click or key of the player's takes effect at the side's hand, where a replay repeats it.
    private void Pressed()
    {
        if (PlayerCommands.For(this, unitTrench?.holdTeam ?? Teams.None)?.Defer(ReplayCommandKind.Attack, this) != true) Attack();
    }

    public void Attack()
    {
        var team = unitTrench?.holdTeam ?? Teams.None;
        var hand = PlayerCommands.For(this, team);
        hand?.Before();
        AttackNext?.Invoke(team);
        hand?.After(ReplayCommandKind.Attack, hand.TrenchIndex(unitTrench));
    }
}
