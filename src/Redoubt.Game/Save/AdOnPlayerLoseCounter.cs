namespace SaveData;

/// <summary>Second advertisement counter; only created at start-up.</summary>
public class AdOnPlayerLoseCounter : Data
{
    public int counter;

    public int Counter => counter;

    public void IncreaseCounter() => counter++;
}
