using Redoubt.Engine;

namespace Redoubt.Game.UI.Menu;

/// <summary>A page of mission buttons.</summary>
public sealed class GridObject : Component
{
    /// <summary>Configured: the page's place in the page order.</summary>
    public int gridNumber;

    public int GridNumber => gridNumber;
}
