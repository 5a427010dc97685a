using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>Fills the mission's pools when the scene starts.</summary>
public sealed class PoolSetup : Component
{
    /// <summary>Configured.</summary>
    public PoolPart[] pools = [];

    protected override void OnCreate() => Initialize();

    public void Initialize() => PoolManager.Initialize(pools, Owner.Scene!);

    protected override void OnDestroy() => PoolManager.Clear(pools);
}
