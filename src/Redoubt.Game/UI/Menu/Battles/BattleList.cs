using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Record;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The list of kept battles, newest first: read from the data directory each time the panel opens,
/// so a battle just fought is there. A row per battle (its mission, date, level, result and length);
/// a damaged file's row names the file and cannot be opened.
/// </summary>
public sealed class BattleList : Component
{
    /// <summary>Configured: the rows, as many as the store keeps, and the line shown when there are none.</summary>
    public BattleRow[] rows = [];
    public SceneObject? empty;

    /// <summary>Where the battles are read from; the data directory's folder unless set (tests).</summary>
    public Func<IReadOnlyList<BattleRecordInfo>> source = BattleRecordStore.List;

    public IReadOnlyList<BattleRecordInfo> Shown { get; private set; } = [];

    protected override void OnActivate() => Refresh();

    public void Refresh()
    {
        Shown = source();
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.Owner.SetActive(i < Shown.Count);
            if (i < Shown.Count) row.Show(Shown[i]);
        }
        empty?.SetActive(Shown.Count == 0);
    }
}
