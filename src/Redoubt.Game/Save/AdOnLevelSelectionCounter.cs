namespace SaveData;

/// <summary>Missions started since the last advertisement.</summary>
public class AdOnLevelSelectionCounter : Data
{
    public int counter;

    public int Counter => counter;

    public void IncreaseCounter() => counter++;
}
