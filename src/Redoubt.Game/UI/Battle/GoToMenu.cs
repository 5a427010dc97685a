using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>A battle screen button back to the menu: starts an asynchronous load of "Menu".</summary>
public sealed class GoToMenu : UiButton
{
    protected override void OnClick() => World.Scenes.LoadAsync(MenuScene.Name);
}
