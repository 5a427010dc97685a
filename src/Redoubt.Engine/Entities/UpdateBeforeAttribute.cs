namespace Redoubt.Engine.Entities;

/// <summary>The system runs before the named system each frame (when both are in the world).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class UpdateBeforeAttribute(Type systemType) : Attribute
{
    public Type SystemType { get; } = systemType;
}
