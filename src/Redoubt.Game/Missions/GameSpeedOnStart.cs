using Redoubt.Engine;

namespace Redoubt.Game.Missions;

/// <summary>
/// The one place a custom battle's game speed is applied: at the battle's first update, after the scene
/// has reset the clock to normal, the clock runs at <see cref="speed"/> times normal; the pause keeps it
/// and gives it back.
/// </summary>
public sealed class GameSpeedOnStart : Component
{
    /// <summary>Configured: 1, 2 or 4.</summary>
    public int speed = 1;

    protected override void OnStart() => World.Clock.TimeScale = speed;
}
