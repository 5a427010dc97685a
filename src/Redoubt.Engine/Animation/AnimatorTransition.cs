namespace Redoubt.Engine.Animation;

/// <summary>
/// A move from state <see cref="From"/> (null: from any state) to <see cref="To"/> when all
/// <see cref="Conditions"/> hold. With <see cref="AtClipEnd"/> it may fire only once the current
/// state's clip has played to its end (a looping clip: completed one loop since the state was entered).
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, bool AtClipEnd = false);
