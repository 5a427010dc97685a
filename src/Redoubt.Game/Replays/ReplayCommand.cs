namespace Redoubt.Game.Replays;

/// <summary>One command of the player's side, on the battle's frame on which it took effect (0 is the frame that built the battle).</summary>
public readonly record struct ReplayCommand(long Frame, ReplayCommandKind Kind, int Value = 0, float X = 0f, float Y = 0f);
