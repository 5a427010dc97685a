using Redoubt.Engine;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;

namespace Redoubt.Game.Abilities;

/// <summary>A side's gas-mask state, copied into each unit at its respawn. Masks are off at the start.</summary>
public sealed class UnitMaskCommander : Component
{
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

    public bool HaveMask { get; private set; }

    protected override void OnCreate() => team = Require(Owner.GetComponent<CommanderTeam>());

    public void MaskOn()
    {
        OnMaskActivation?.Invoke(team?.Team ?? Teams.None);
        HaveMask = true;
        putMaskOnSubscribers.Raise();
    }

    public void MaskOff()
    {
        HaveMask = false;
        takeMaskOffSubscribers.Raise();
    }
}
