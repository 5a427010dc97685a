using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Units;

/// <summary>Snipers take their side's sniper post at respawn and hear no orders for the rest of their life.</summary>
public sealed class SniperCommandSetter : UnitCommandSetter
{
    public override void ListenCommands(UnitCommander? _commander)
    {
        base.ListenCommands(_commander);
        TrenchChecker?.SetCurrentTrench(_commander?.GetSniperTrench());
    }
}
