namespace SaveData;

/// <summary>Sound switch and volume of the settings screen.</summary>
public class SoundSettingsData : Data
{
    public float soundVolume = 100f;
    public bool isSoundsEnabled = true;
}
