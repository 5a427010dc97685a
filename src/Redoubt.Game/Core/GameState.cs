using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Battlefield;
using SaveData;

namespace Redoubt.Game.Core;

/// <summary>
/// The one match of a mission scene: it begins when the scene loads and ends, once, at the first
/// base capture. A win of the player's side saves the campaign progress.
/// </summary>
public sealed class GameState : Component
{
    public const string ProgressFile = "CompanyData";

    /// <summary>Configured: the N of the scene "Lvl N".</summary>
    public int missionId;

    private bool missionCompleted;

    public static event Action? OnGameBegin;

    public static event Action<Teams>? OnTeamWin;

    public static event Action? OnGameEnd;

    public static event Action? OnSceneUnload;

    public int MissionId => missionId;

    public bool MissionCompleted => missionCompleted;

    /// <summary>Ends the match with <paramref name="_winner"/>; later calls do nothing.</summary>
    public void GameEnd(Teams _winner)
    {
        if (missionCompleted) return;
        OnTeamWin?.Invoke(_winner);
        missionCompleted = true;
        // Watching an old win again is not winning it: the campaign stays as it is.
        if (_winner == Teams.Left && !Replays.BattleReplays.IsWatching(World)) SaveProgress();
        OnGameEnd?.Invoke();
        Log.Write($"Winner : {_winner}");
    }

    protected override void OnCreate()
    {
        OnGameBegin?.Invoke();
        missionCompleted = false;
    }

    protected override void OnActivate() => BaseTrench.OnBaseCaptured += GameEnd;

    protected override void OnDeactivate()
    {
        BaseTrench.OnBaseCaptured -= GameEnd;
        OnSceneUnload?.Invoke();
    }

    // A win replayed in an earlier mission must not lock the missions opened since. Progress that cannot
    // be read or written is logged and skipped: the match ends all the same.
    private void SaveProgress()
    {
        var progress = new CompanyData(missionId);
        var stored = DataLoader.LoadProgress(ProgressFile, out var problem);
        if (problem is not null)
        {
            // The stored progress is unknown (a file that cannot be read, a damaged one): writing over it could lose more.
            Log.Error($"{problem}; the progress of this win is not saved");
            return;
        }
        if (stored is not null && stored.LastAvailableMission > progress.LastAvailableMission) return;
        DataSaver.SaveData(progress, ProgressFile);
    }
}
