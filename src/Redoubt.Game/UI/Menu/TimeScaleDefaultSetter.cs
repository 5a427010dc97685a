using Redoubt.Engine;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Sets the time scale back to 1 and clears the pause on activation. The clock outlives its scenes,
/// so a battle left while paused would hand its time scale of 0 to the next scene; every scene
/// carries one of these.
/// </summary>
public sealed class TimeScaleDefaultSetter : Component
{
    protected override void OnActivate()
    {
        World.Clock.TimeScale = 1f;
        PauseState.instance?.SetState(false);
    }
}
