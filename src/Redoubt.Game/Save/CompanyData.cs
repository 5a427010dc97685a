/*
 * Holds one mission number, which its method only raises by one.
 */
namespace SaveData;

/// <summary>Campaign progress: the highest mission made available.</summary>
public class CompanyData : Data
{
    public int LastAvailableMission;

    /// <summary>
    /// DataLoader's new() constraint needs this; the number starts at 0.
    /// </summary>
    public CompanyData()
    {
    }

    public CompanyData(int _lastAvailable)
    {
        LastAvailableMission = _lastAvailable < 0 ? 0 : _lastAvailable;
    }

    public void IncreaseMissionId() => LastAvailableMission++;
}
