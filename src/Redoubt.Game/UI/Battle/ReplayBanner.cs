using Redoubt.Engine;
using Redoubt.Game.Replays;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Says on the battle screen that a recorded battle is being watched: it looks like one being played,
/// and the watcher's presses on the shop and the attack buttons change nothing.
/// </summary>
public sealed class ReplayBanner : Component
{
    /// <summary>Configured: shown while a replay plays.</summary>
    public SceneObject? banner;

    // Each frame: the hand that plays the replay is made with the battle, after the screen.
    protected override void OnLateUpdate()
    {
        bool watching = BattleReplays.IsWatching(World);
        if (banner is not null && banner.ActiveSelf != watching) banner.SetActive(watching);
    }
}
