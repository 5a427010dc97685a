using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Units;

/// <summary>Heavy units never attack: they follow pull orders at once and otherwise hold their trench.</summary>
public sealed class HeavyCommandSetter : UnitCommandSetter
{
    private Action<UnitTrench>? pull;

    protected override void OnAwake()
    {
        base.OnAwake();
        pull = Pull;
    }

    public void Pull(UnitTrench _trench) => TrenchChecker?.SetCurrentTrench(_trench);

    protected override void Subscribe(UnitCommander _commander) => _commander.OnPullTrench += pull;

    protected override void Unsubscribe(UnitCommander _commander) => _commander.OnPullTrench -= pull;
}
