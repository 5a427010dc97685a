namespace Redoubt.Tests;

/// <summary>
/// Tests that look at the real window in this process. The window library cannot open a second
/// game window in a process once one has closed, so they share one session (<see cref="WindowSession"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowSession>
{
    public const string Name = "In-process window";
}
