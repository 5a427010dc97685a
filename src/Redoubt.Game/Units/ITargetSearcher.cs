namespace Redoubt.Game.Units;

/// <summary>What the trench checker asks of a unit's weapon: whether it is aimed at someone now.</summary>
public interface ITargetSearcher
{
    bool HaveTarget { get; }
}
