namespace Redoubt.Engine.Entities;

/// <summary>The system runs after the named system each frame (when both are in the world).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class UpdateAfterAttribute(Type systemType) : Attribute
{
    public Type SystemType { get; } = systemType;
}
