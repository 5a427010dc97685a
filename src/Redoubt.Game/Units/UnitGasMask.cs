using Redoubt.Game.Abilities;

namespace Redoubt.Game.Units;

/// <summary>A unit's gas mask. It learns its side's mask commander at every respawn; the mask itself comes with the gas.</summary>
public sealed class UnitGasMask : UnitBehaviour
{
    public UnitMaskCommander? maskCommander;

    public void ListenCommands(UnitMaskCommander? _commander) => maskCommander = _commander;
}
