using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>Sets the time scale back to 1 on activation: a battle left while paused leaves it at 0.</summary>
public sealed class TimeScaleDefaultSetter : Component
{
    protected override void OnActivate() => World.Clock.TimeScale = 1f;
}
