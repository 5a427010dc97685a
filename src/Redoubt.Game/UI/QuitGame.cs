using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI;

/// <summary>A button that ends the game: it asks the host to close the window.</summary>
public sealed class QuitGame : UiButton
{
    protected override void OnClick() => World.RequestQuit();
}
