namespace Redoubt.Game.UI.Menu;

/// <summary>Whose picture and flag an article shows.</summary>
public enum Countries
{
    USSR = 0,
    Germany = 1,
}
