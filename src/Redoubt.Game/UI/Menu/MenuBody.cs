using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>Marks the child object that is a panel's body, the part shown and hidden.</summary>
public sealed class MenuBody : Component
{
}
