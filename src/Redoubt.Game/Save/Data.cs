namespace SaveData;

/// <summary>Common base of the save records; carries no members.</summary>
public class Data
{
}
