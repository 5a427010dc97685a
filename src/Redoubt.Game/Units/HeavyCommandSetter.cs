using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Units;

/// <summary>Heavy units never attack: they follow pull orders at once and otherwise hold their trench.</summary>
public sealed class HeavyCommandSetter : UnitCommandSetter
{
    private Action<UnitTrench>? pull;
    private UnitCommander? listeningTo;

    protected override void OnAwake()
    {
        base.OnAwake();
        pull = Pull;
    }

    public override void ListenCommands(UnitCommander? _commander)
    {
        base.ListenCommands(_commander);
        StopListening();
        if (_commander is null) return;
        _commander.OnPullTrench += pull;
        listeningTo = _commander;
    }

    public void Pull(UnitTrench _trench) => TrenchChecker?.SetCurrentTrench(_trench);

    protected override void OnUnitDeath() => StopListening();

    protected override void OnUnitDisable() => StopListening();

    private void StopListening()
    {
        if (listeningTo is null) return;
        listeningTo.OnPullTrench -= pull;
        listeningTo = null;
    }
}
