using Redoubt.Engine.Ads;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The defeat menu: its body is shown when the computer wins, and stays until the player leaves by one
/// of its buttons. Esc there is its way back to the menu.
/// </summary>
public sealed class DeathMenuActivation : MenuBodyBehaviour
{
    /// <summary>Configured: the button Esc presses while the menu is shown.</summary>
    public Button? escapeButton;

    /// <summary>Configured: what the menu takes the place of (the winner panel), hidden as it shows.</summary>
    public Engine.SceneObject? replaces;

    private Action<Teams>? winHandler;

    protected override void OnAwake() => winHandler = OnWin;

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    private void OnWin(Teams _winner)
    {
        if (_winner.IsLeft()) return;
        replaces?.SetActive(false);
        EnableBody();
    }

    protected override void OnUpdate()
    {
        if (!bodyActiveSelf || !World.Input.WasKeyPressed(Key.Escape) || World.Ads.IsShowing) return;
        escapeButton?.Press();
    }
}
