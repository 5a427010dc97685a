namespace Redoubt.Engine;

/// <summary>A system run once per frame in the simulation step, in registration order.</summary>
public interface ISimulationSystem
{
    void Update(World world);
}
