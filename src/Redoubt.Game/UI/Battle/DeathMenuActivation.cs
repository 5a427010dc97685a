using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The defeat menu: its body is shown when the computer wins (after <see cref="showDelay"/>, the
/// view's pan to the lost base), and stays until the player leaves by one of its buttons. Esc there
/// is its way back to the menu.
/// </summary>
public sealed class DeathMenuActivation : MenuBodyBehaviour
{
    /// <summary>Configured: the button Esc presses while the menu is shown.</summary>
    public Button? escapeButton;

    /// <summary>Configured: what the menu takes the place of (the winner panel), hidden at the defeat.</summary>
    public SceneObject? replaces;

    /// <summary>Configured: seconds of game time between the defeat and the menu; 0 shows it at once.</summary>
    public float showDelay;

    private Action<Teams>? winHandler;
    private Action? show;

    protected override void OnAwake()
    {
        winHandler = OnWin;
        show = EnableBody;
    }

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    private void OnWin(Teams _winner)
    {
        if (_winner.IsLeft()) return;
        replaces?.SetActive(false);
        if (showDelay > 0f) RunAfter(Wait.Seconds(showDelay), show!);
        else EnableBody();
    }

    protected override void OnUpdate()
    {
        if (!bodyActiveSelf || !World.Input.WasKeyPressed(Key.Escape) || World.Ads.IsShowing) return;
        if (body is not null && !ModalLayer.KeysReach(body)) return;
        escapeButton?.Press();
    }
}
