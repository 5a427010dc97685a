using SaveData;

namespace Redoubt.Game.Core;

/// <summary>The campaign progress as the front end reads and writes it.</summary>
public static class Progress
{
    public const string FileName = "CompanyData";

    /// <summary>
    /// The saved progress brought into 0 to <paramref name="lastMission"/>: a damaged or edited record
    /// never opens missions that do not exist, nor locks the first.
    /// </summary>
    public static int LastAvailable(int lastMission)
    {
        int stored = DataLoader.LoadOrDefault<CompanyData>(FileName).LastAvailableMission;
        return Math.Clamp(stored, 0, Math.Max(0, lastMission));
    }

    /// <summary>Opens the mission after the saved progress, never past <paramref name="lastMission"/>.</summary>
    public static bool UnlockNext(int lastMission)
    {
        var record = new CompanyData(LastAvailable(lastMission));
        if (record.LastAvailableMission < lastMission) record.IncreaseMissionId();
        return DataSaver.SaveData(record, FileName);
    }
}
