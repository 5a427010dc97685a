using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.UI.Battle;

/// <summary>After the player's victory, waits <see cref="delay"/> seconds of game time and loads the menu.</summary>
public sealed class LoadMainMenuOnGameWin : Component
{
    /// <summary>Configured: seconds between the victory and the menu.</summary>
    public float delay;

    private Action<Teams>? winHandler;
    private Action? loadHandler;

    protected override void OnCreate()
    {
        winHandler = OnWin;
        loadHandler = LoadMenu;
    }

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    private void OnWin(Teams _winner)
    {
        if (!_winner.IsLeft()) return;
        // The victory and its summary go by themselves: at 4× they were gone before they could be read.
        World.GameSpeed = 1;
        LoadMenuOnDelay();
    }

    /// <summary>Starts the wait; the menu loads when it is over.</summary>
    public void LoadMenuOnDelay() => RunAfter(Wait.Seconds(delay), loadHandler!);

    private void LoadMenu() => World.Scenes.Load(MenuScene.Name);
}
