using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>
/// The life cycle of a unit placed in the level in advance: it always fights for the computer, has
/// no pool and no spawn point, holds the place it was put on, and switches itself off when its body
/// is removed.
/// </summary>
public sealed class StaticUnitLifeFlow : UnitLifeFlow
{
    public UnitMaskCommander? maskCommander;

    protected override void OnActivate()
    {
        var enemy = World.FindFirst<EnemyUnitBehaviour>();
        maskCommander = enemy?.Owner.GetComponent<UnitMaskCommander>();
        Commander = enemy?.Owner.GetComponent<Battlefield.UnitCommander>();
        RespawnStatic(new UnitTacticData { MaskCommander = maskCommander, Team = Teams.Right, UnitType = unitType });
    }

    public void RespawnStatic(UnitTacticData _tacticData)
    {
        ResetLife();
        unitTeam.team = _tacticData.Team;
        stats.currentHP = stats.defaultHP;
        haveMask = _tacticData.MaskCommander?.HaveMask ?? false;
        unitType = _tacticData.UnitType;
        mask?.ListenCommands(_tacticData.MaskCommander);
        EnableUnit();
        MarkHitboxSide();
        // Placed after it is made, so its post is where it stands when it wakes.
        RunAfter(Wait.EndOfFrame, holdPost ??= HoldPost);
    }

    private Action? holdPost;

    // It has no trench to walk to: its target is where it stands, so it never walks off.
    private void HoldPost()
    {
        if (trenchChecker is not null) trenchChecker.targetX = Transform.Position.X;
    }

    public override void Death()
    {
        if (!BeginDeath()) return;
        haveMask = false;
        RaiseDeathEvents();
        DisableUnit(disableDelay);
    }

    protected override void RemoveBody()
    {
        RaiseSpaceFreeAndReturn();
        Owner.SetActive(false);
    }
}
