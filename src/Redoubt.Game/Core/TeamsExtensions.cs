namespace Redoubt.Game.Core;

public static class TeamsExtensions
{
    public static bool IsLeft(this Teams team) => team == Teams.Left;

    /// <summary>Same side by the left-or-other rule: <see cref="Teams.None"/> sides with <see cref="Teams.Right"/>.</summary>
    public static bool SameSideAs(this Teams team, Teams other) => team.IsLeft() == other.IsLeft();
}
