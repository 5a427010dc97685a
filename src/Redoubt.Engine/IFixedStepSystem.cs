namespace Redoubt.Engine;

/// <summary>Runs in every physics step after the components' fixed-step callbacks (the physics world's contacts).</summary>
public interface IFixedStepSystem
{
    void Step(World world);
}
