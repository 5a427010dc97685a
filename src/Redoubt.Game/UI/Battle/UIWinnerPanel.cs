using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Shows the end-of-match panel with the winner's name when a base is captured, after
/// <see cref="showDelay"/> seconds of game time (the view's pan to the captured base).
/// </summary>
public sealed class UIWinnerPanel : Component
{
    /// <summary>The winner's name in English; the text tables hold it in every language.</summary>
    public const string LeftWins = "USSR Wins";
    public const string RightWins = "German Wins";

    /// <summary>Configured: the panel shown at the end of a match.</summary>
    public SceneObject? gameEndPanel;

    /// <summary>Configured: seconds between the capture and the panel; 0 shows it at once.</summary>
    public float showDelay;

    public Text? text;

    private TextLocalization? label;

    private Action<Teams>? winHandler;
    private Action? showHandler;
    private Teams winner;

    protected override void OnCreate()
    {
        text = Require(gameEndPanel?.GetComponentInChildren<Text>(includeInactive: true));
        winHandler = OnWin;
        showHandler = () => ShowWinner(winner);
    }

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    private void OnWin(Teams _winner)
    {
        winner = _winner;
        if (showDelay > 0f) RunAfter(Wait.Seconds(showDelay), showHandler!);
        else ShowWinner(_winner);
    }

    public void ShowWinner(Teams _winner)
    {
        var key = _winner.IsLeft() ? TextKeys.Battle.LeftWins : TextKeys.Battle.RightWins;
        if (text is not null)
        {
            label ??= text.Owner.GetComponent<TextLocalization>() ?? TextLocalization.On(text, key);
            label.SetKey(key);
        }
        gameEndPanel?.SetActive(true);
    }
}
