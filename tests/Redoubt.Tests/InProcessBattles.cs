namespace Redoubt.Tests;

/// <summary>
/// Tests that play whole missions in this process: the match-wide events reach every world alive,
/// so they run alone, one battle at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessBattles
{
    public const string Name = "In-process battles";
}
