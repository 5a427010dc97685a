using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>Shows the end-of-match panel with the winner's name when a base is captured.</summary>
public sealed class UIWinnerPanel : Component
{
    public const string LeftWins = "USSR Wins";
    public const string RightWins = "German Wins";

    /// <summary>Configured: the panel shown at the end of a match.</summary>
    public SceneObject? gameEndPanel;

    public Text? text;

    private Action<Teams>? winHandler;

    protected override void OnCreate()
    {
        text = Require(gameEndPanel?.GetComponentInChildren<Text>(includeInactive: true));
        winHandler = ShowWinner;
    }

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    public void ShowWinner(Teams _winner)
    {
        gameEndPanel?.SetActive(true);
        if (text is not null) text.Value = _winner.IsLeft() ? LeftWins : RightWins;
    }
}
