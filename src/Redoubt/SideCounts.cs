namespace Redoubt;

/// <summary>A count per unit type (or ability) name for each side, every one present, in the enumeration's order.</summary>
internal sealed record SideCounts(IReadOnlyDictionary<string, int> Left, IReadOnlyDictionary<string, int> Right);

/// <summary>One number per side.</summary>
internal sealed record SideTotals(int Left, int Right);
