namespace Redoubt.Game.Battlefield;

/// <summary>A post for snipers; it is never held or captured.</summary>
public sealed class SniperTrench : Trench
{
}
