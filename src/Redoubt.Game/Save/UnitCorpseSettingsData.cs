namespace SaveData;

/// <summary>Whether dead units leave corpses.</summary>
public class UnitCorpseSettingsData : Data
{
    public bool isActive = true;
}
