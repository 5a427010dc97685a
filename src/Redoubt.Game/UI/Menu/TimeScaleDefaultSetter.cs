using Redoubt.Engine;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Sets the time scale back to 1 and clears the pause on activation. The clock outlives its scenes,
/// so a battle left while paused would hand its time scale of 0 to the next scene; every scene
/// carries one of these. The menu's sets the game speed back to 1 too; a mission keeps the speed
/// it was started at.
/// </summary>
public sealed class TimeScaleDefaultSetter : Component
{
    /// <summary>Configured: the scene keeps the world's game speed (a mission) instead of setting it to 1.</summary>
    public bool keepGameSpeed;

    protected override void OnActivate()
    {
        World.Clock.TimeScale = 1f;
        PauseState.instance?.SetState(false);
        if (!keepGameSpeed) World.GameSpeed = 1;
    }
}
