using Redoubt.Game.Core;

namespace Redoubt.Game.Replays;

/// <summary>
/// A recorded battle: its header, the player's commands in the order they took effect, and how it
/// ended: the last frame played, the winner (None when it was left or the time ran out) and, for a
/// battle that was won, the state hash of its deciding frame.
/// </summary>
public sealed record Replay(ReplayHeader Header, IReadOnlyList<ReplayCommand> Commands, long EndFrame, Teams Winner, ulong? StateHash)
{
    /// <summary>The state hash as the report writes it, or null.</summary>
    public string? StateHashText => StateHash is { } hash ? hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) : null;
}
