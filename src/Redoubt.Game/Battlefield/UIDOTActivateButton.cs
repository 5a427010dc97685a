using Redoubt.Engine;

namespace Redoubt.Game.Battlefield;

/// <summary>The offer of a pillbox in a trench the player holds; its object is shown while an officer stands in the current trench.</summary>
public sealed class UIDOTActivateButton : Component
{
}
