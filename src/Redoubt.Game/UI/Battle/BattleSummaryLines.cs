using Redoubt.Engine;
using Redoubt.Game.Core;
using Redoubt.Game.Record;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The end-of-battle panels' summary: at the match's end it has the battle's record made and fills
/// its three lines (the time, the units each side lost, the player's type that killed the most per coin).
/// </summary>
public sealed class BattleSummaryLines : Component
{
    /// <summary>Configured: the three lines.</summary>
    public TextLocalization? time, lost, best;

    private BattleRecorder? recorder;
    private Action<Teams>? winHandler;

    protected override void OnCreate()
    {
        recorder = World.FindFirst<BattleRecorder>();
        winHandler = OnWin;
    }

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    private void OnWin(Teams _winner)
    {
        if (recorder is null || time is null || lost is null || best is null) return;
        recorder.Finish(_winner);
        if (recorder.Record is { } record) RecordTexts.ShowSummary(BattleSummary.Of(record), time, lost, best);
    }
}
