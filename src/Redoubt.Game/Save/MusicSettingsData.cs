namespace SaveData;

/// <summary>Music switch and volume of the settings screen.</summary>
public class MusicSettingsData : Data
{
    public float musicVolume = 100f;
    public bool isMusicEnabled = true;
}
