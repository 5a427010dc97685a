namespace Redoubt.Game.UI.Menu;

/// <summary>The menu's named elements, panels and buttons shown and hidden as a group.</summary>
public enum Element
{
    Settings = 0,
    SettingsButton = 1,
    Library = 2,
    LibraryButton = 3,
    Creators = 4,
    CreatorsButton = 5,
    Logo = 6,
    ModeSelection = 7,
    SceneSelection = 8,
    Multiplayer = 9,
    PauseMenu = 10,
    Battles = 20,
    BattlesButton = 21,
    CustomBattle = 11,
}
