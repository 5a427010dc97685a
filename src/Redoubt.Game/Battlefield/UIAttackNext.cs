using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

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
        Owner.GetComponent<Button>()?.AddListener(Attack);
    }

    public void Attack() => AttackNext?.Invoke(unitTrench?.holdTeam ?? Teams.None);
}
