namespace Redoubt.Game.Core;

/// <summary>A count drawn from <see cref="x"/> (inclusive) up to <see cref="y"/> (exclusive); x itself when the two are equal.</summary>
public readonly record struct UnitsRange(int x, int y);
