using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The menu's one handler of Esc, so one press does one thing: it goes back one panel (the settings or the mission
/// pages close, the credits close, a library article or a battle's report goes back to its list and the list closes, the mode
/// buttons slide in); on the main panel it asks before quitting, and with the question up it closes the question. A newsreel, the loading picture or
/// another modal screen (a notice) on the screen keeps it.
/// </summary>
public sealed class MenuEscape : Component
{
    /// <summary>Configured: the panels, the buttons that close them, and the question before quitting.</summary>
    public ElementSwitch? sceneSelection;
    public Button? sceneSelectionBack;
    public ElementSwitch? creators;
    public Button? creatorsToggle;
    public ModeSelectionAnimation? modes;
    public Button? modeButton;
    public LoadingScreen? loading;
    public QuitConfirm? quit;
    public Settings.SettingsOpener? settings;
    public ElementSwitch? library;
    public Button? libraryToggle;
    public MenuLibraryItem? libraryView;
    public BattlesOpener? battles;
    public ElementSwitch? customBattle;
    public Button? customBattleBack;

    protected override void OnUpdate()
    {
        if (!World.Input.WasKeyPressed(Key.Escape) || World.Ads.IsShowing) return;
        Back();
    }

    /// <summary>What Esc does now.</summary>
    public void Back()
    {
        if (ModalLayer.Top(World) is { } top)
        {
            if (quit is not null && quit.IsOpen && top.IsTop && ReferenceEquals(top, quit.question)) quit.Close();
            return;
        }
        if (loading is not null && loading.bodyActiveSelf) return;
        if (settings is { isOpened: true }) settings.CloseSettings();
        else if (sceneSelection is not null && sceneSelection.bodyActiveSelf) sceneSelectionBack?.Press();
        else if (customBattle is not null && customBattle.bodyActiveSelf) customBattleBack?.Press();
        else if (creators is not null && creators.bodyActiveSelf) creatorsToggle?.Press();
        else if (battles is { isOpened: true, report.isOpen: true }) battles.report.Close();
        else if (battles is { isOpened: true }) battles.Close();
        else if (library is not null && library.bodyActiveSelf && libraryView is { isOpen: true }) CloseLibraryItem.InvokeClose();
        else if (library is not null && library.bodyActiveSelf) libraryToggle?.Press();
        else if (modes is not null && modes.isShown) modeButton?.Press();
        else if (quit is not null) quit.Open();
        else World.RequestQuit();
    }
}
