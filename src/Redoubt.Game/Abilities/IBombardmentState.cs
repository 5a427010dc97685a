namespace Redoubt.Game.Abilities;

/// <summary>What the shop's bombardment button needs of a side's bombardment: whether it can be called now.</summary>
public interface IBombardmentState
{
    /// <summary>The delay since the last use has passed and the side has an officer on the field.</summary>
    bool IsBomabardmentAvailable { get; }
}
