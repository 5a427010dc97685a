using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>Keeps its object (its whole tree from the root) alive across scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void OnCreate() => World.DontDestroyOnLoad(Owner);
}
