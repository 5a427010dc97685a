namespace Redoubt.Game.Core;

/// <summary>A shop record of an ability and its price.</summary>
public sealed class AbilityData
{
    public AbilitiesDefenitions Ability;
    public int Cost;
}
