using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Esc in the menu goes back one panel: the mission pages close, the credits close, the mode buttons
/// slide in; on the main panel it quits. An interlude or the loading picture on the screen keeps it.
/// </summary>
public sealed class MenuEscape : Component
{
    /// <summary>Configured: the panels, and the buttons that close them.</summary>
    public ElementSwitch? sceneSelection;
    public Button? sceneSelectionBack;
    public ElementSwitch? creators;
    public Button? creatorsToggle;
    public ModeSelectionAnimation? modes;
    public Button? modeButton;
    public LoadingScreen? loading;

    protected override void OnUpdate()
    {
        if (!World.Input.WasKeyPressed(Key.Escape) || World.Ads.IsShowing) return;
        Back();
    }

    /// <summary>What Esc does now.</summary>
    public void Back()
    {
        if (loading is not null && loading.bodyActiveSelf) return;
        if (sceneSelection is not null && sceneSelection.bodyActiveSelf) sceneSelectionBack?.Press();
        else if (creators is not null && creators.bodyActiveSelf) creatorsToggle?.Press();
        else if (modes is not null && modes.isShown) modeButton?.Press();
        else World.RequestQuit();
    }
}
