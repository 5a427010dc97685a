using Redoubt.Game.Content;

namespace Redoubt.Game.Missions;

/// <summary>
/// The missions the campaign offers: one per mission file found, in the order of their numbers. The
/// files are checked again each time the menu is built, so an edited file shows its state at once.
/// </summary>
public sealed class Campaign
{
    public static readonly Campaign Empty = new([], null);

    public Campaign(IReadOnlyList<(int Mission, string Path)> missions, string? unitsPath)
    {
        Missions = missions;
        UnitsPath = unitsPath;
    }

    public IReadOnlyList<(int Mission, string Path)> Missions { get; }

    /// <summary>The stats table every mission needs; null when none is checked (tests).</summary>
    public string? UnitsPath { get; }

    /// <summary>The highest mission number; 0 without missions.</summary>
    public int LastMission => Missions.Count == 0 ? 0 : Missions[^1].Mission;

    public static Campaign Find(string contentDirectory) =>
        new(MissionFile.Find(Path.Combine(contentDirectory, MissionFile.DirectoryName)), Path.Combine(contentDirectory, UnitStatsTable.FileName));

    /// <summary>Why each mission cannot be played (its file's or the stats table's fault), or null where it can: what its scene would say.</summary>
    public IReadOnlyList<string?> CheckAll()
    {
        var problems = new string?[Missions.Count];
        for (int i = 0; i < Missions.Count; i++)
        {
            try
            {
                if (UnitsPath is null) MissionFile.Load(Missions[i].Path);
                else MissionScene.LoadChecked(Missions[i].Path, UnitsPath);
            }
            catch (ContentException e)
            {
                problems[i] = e.Message;
            }
        }
        return problems;
    }

    /// <summary>Each mission as the menu shows it: why it cannot be played (or null), and its briefing and season when its file reads.</summary>
    public IReadOnlyList<(string? Problem, MissionBriefing? Briefing, int StartMoneyLeft, int StartMoneyRight, Season Season)> Read()
    {
        var read = new (string?, MissionBriefing?, int, int, Season)[Missions.Count];
        for (int i = 0; i < Missions.Count; i++)
        {
            try
            {
                var layout = UnitsPath is null ? MissionFile.Load(Missions[i].Path) : MissionScene.LoadChecked(Missions[i].Path, UnitsPath).Layout;
                read[i] = (null, layout.Briefing, layout.Left.StartMoney, layout.Right.StartMoney, layout.Season);
            }
            catch (ContentException e)
            {
                read[i] = (e.Message, null, 0, 0, Season.Autumn);
            }
        }
        return read;
    }
}
