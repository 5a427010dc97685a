using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Record;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// One kept battle's report, in place of the list: its heading (mission, date, level, result, length),
/// the charts of money and units over its time with their top values, the band of the trenches'
/// holders with the time at each end, the losses by type of each side and the summary. The replay
/// button is there when <see cref="RecordReplays.Host"/> says the battle has one that this game can
/// play; one recorded before the game or its files changed is named instead, or the button would do nothing.
/// </summary>
public sealed class BattleReport : Component
{
    /// <summary>Configured: the view shown while open, the list it replaces, and its labels and pictures.</summary>
    public SceneObject? view, list;
    public TextLocalization? heading, bandEnd, time, lost, best;

    /// <summary>Configured: the numbers, the same in every language.</summary>
    public Text? moneyTop, unitsTop;
    public Text[] lostLeft = [], lostRight = [];
    public RectTransform? band;
    public Button? replay, back;

    /// <summary>Configured: said in the replay button's place when the battle's replay cannot be played.</summary>
    public SceneObject? replayRefused;

    public bool isOpen;

    public BattleRecordInfo? Battle { get; private set; }

    public void Open(BattleRecordInfo battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        if (battle.Record is not { } record) return;
        Battle = battle;
        var (moneyMax, unitsMax) = BattleChartArt.Draw(record, battle.FilePath);
        if (band is not null) band.SizeDelta = band.SizeDelta with { Y = BattleChartArt.BandHeight(record.TrenchCount) * BattlesPanel.ChartScale };
        if (heading is not null)
            RecordTexts.Show(heading, TextKeys.Battles.Heading, new RecordTexts.Formatted(TextKeys.Menu.Mission, [record.Mission]),
                RecordTexts.Date(record.StartedUtc), RecordTexts.Level(record.Difficulty), RecordTexts.Result(record.Winner), RecordTexts.Length(record.Length));
        if (moneyTop is not null) moneyTop.Value = Number(moneyMax);
        if (unitsTop is not null) unitsTop.Value = Number(unitsMax);
        if (bandEnd is not null) RecordTexts.Show(bandEnd, TextKeys.Battles.Length, RecordTexts.Length(record.Length).Arguments);
        for (int t = 0; t < Math.Min(lostLeft.Length, lostRight.Length); t++)
        {
            lostLeft[t].Value = Number(record.LostOf(Teams.Left, (UnitsDefenitions)t));
            lostRight[t].Value = Number(record.LostOf(Teams.Right, (UnitsDefenitions)t));
        }
        if (time is not null && lost is not null && best is not null) RecordTexts.ShowSummary(BattleSummary.Of(record), time, lost, best);
        var host = RecordReplays.Host;
        bool kept = host?.Has(battle) == true;
        bool refused = kept && host!.Problem(battle, World) is not null;
        replay?.Owner.SetActive(kept && !refused);
        replayRefused?.SetActive(refused);
        list?.SetActive(false);
        view?.SetActive(true);
        isOpen = true;
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        view?.SetActive(false);
        list?.SetActive(true);
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void WatchReplay()
    {
        if (Battle is { } battle && RecordReplays.Host is { } host && host.Has(battle)) host.Watch(battle, World);
    }
}
