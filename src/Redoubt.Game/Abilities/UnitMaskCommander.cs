using Redoubt.Engine;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;

namespace Redoubt.Game.Abilities;

/// <summary>
/// A side's gas-mask state, copied into each unit at its respawn. Masks go on when the side releases
/// its own gas and when it buys them against the other side's; they come off, for both sides, when
/// any gas attack ends. Off at the start.
/// </summary>
public sealed class UnitMaskCommander : Component
{
    public GasAttack? gasAttack;
    public GlobalGasHandler? gasHandler;
    private CommanderTeam? team;

    /// <summary>The side put its masks on: its side.</summary>
    public static event Action<Teams>? OnMaskActivation;

    private readonly EventList putMaskOnSubscribers = new();

    public event Action? PutMaskOn
    {
        add => putMaskOnSubscribers.Add(value);
        remove => putMaskOnSubscribers.Remove(value);
    }

    private readonly EventList takeMaskOffSubscribers = new();

    public event Action? TakeMaskOff
    {
        add => takeMaskOffSubscribers.Add(value);
        remove => takeMaskOffSubscribers.Remove(value);
    }

    private Action? maskOnHandler;
    private Action? maskOffHandler;
    private GasAttack? heardAttack;
    private GlobalGasHandler? heardHandler;

    public bool HaveMask { get; private set; }

    public Teams Team => team?.Team ?? Teams.None;

    /// <summary>Configured: how many units may listen at once (the side's pools and garrisons), so the lists never grow in a battle.</summary>
    public int expectedUnits;

    protected override void OnCreate()
    {
        putMaskOnSubscribers.Reserve(expectedUnits);
        takeMaskOffSubscribers.Reserve(expectedUnits);
        team = Require(Owner.GetComponent<CommanderTeam>());
        gasAttack = Owner.GetComponentInChildren<GasAttack>(includeInactive: true);
        gasHandler = World.FindFirst<GlobalGasHandler>(includeInactive: true);
        maskOnHandler = MaskOn;
        maskOffHandler = MaskOff;
    }

    protected override void OnActivate()
    {
        if (gasAttack is not null) gasAttack.OnGasAttackActive += maskOnHandler;
        if (gasHandler is not null) gasHandler.OnGasAttackEnd += maskOffHandler;
        heardAttack = gasAttack;
        heardHandler = gasHandler;
    }

    protected override void OnDeactivate()
    {
        if (heardAttack is not null) heardAttack.OnGasAttackActive -= maskOnHandler;
        if (heardHandler is not null) heardHandler.OnGasAttackEnd -= maskOffHandler;
        heardAttack = null;
        heardHandler = null;
    }

    public void MaskOn()
    {
        OnMaskActivation?.Invoke(Team);
        HaveMask = true;
        putMaskOnSubscribers.Raise();
    }

    public void MaskOff()
    {
        HaveMask = false;
        takeMaskOffSubscribers.Raise();
    }
}
