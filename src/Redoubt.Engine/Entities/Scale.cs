namespace Redoubt.Engine.Entities;

/// <summary>An entity's uniform scale.</summary>
public struct Scale
{
    public float Value;
}
