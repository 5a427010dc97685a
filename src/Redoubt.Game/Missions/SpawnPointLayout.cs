namespace Redoubt.Game.Missions;

/// <summary>A spawn point on the ground at <see cref="X"/>; its units take the even or the uneven line in every trench.</summary>
public readonly record struct SpawnPointLayout(float X, bool Even);
