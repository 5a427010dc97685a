namespace Redoubt;

/// <summary>A count per unit type name for each side, every type present, in the types' order.</summary>
internal sealed record SideCounts(IReadOnlyDictionary<string, int> Left, IReadOnlyDictionary<string, int> Right);
