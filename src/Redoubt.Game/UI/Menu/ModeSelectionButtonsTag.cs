using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>Marks the object that holds the mode buttons.</summary>
public sealed class ModeSelectionButtonsTag : Component
{
}
