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

    public event Action? PutMaskOn;

    public event Action? TakeMaskOff;

    public bool HaveMask { get; private set; }

    protected override void OnCreate() => team = Owner.GetComponent<CommanderTeam>();

    public void MaskOn()
    {
        OnMaskActivation?.Invoke(team?.Team ?? Teams.None);
        HaveMask = true;
        PutMaskOn?.Invoke();
    }

    public void MaskOff()
    {
        HaveMask = false;
        TakeMaskOff?.Invoke();
    }
}
