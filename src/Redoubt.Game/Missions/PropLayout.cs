namespace Redoubt.Game.Missions;

/// <summary>A picture standing on the ground at <see cref="X"/> behind the fighting (a broken wall, a tree), mirrored with <see cref="Flip"/>; it has no part in the battle.</summary>
public sealed record PropLayout(string Sprite, float X, bool Flip = false);
