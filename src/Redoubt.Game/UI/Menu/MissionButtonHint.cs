using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>What the mission pages say while the pointer is on this mission's button (why it is shut).</summary>
public sealed class MissionButtonHint : Component
{
    /// <summary>Configured: the lines to show; none for an open mission.</summary>
    public string[] lines = [];
}
