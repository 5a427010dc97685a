namespace Redoubt.Engine;

/// <summary>Commands recorded during the simulation step and carried out at its end, after every system.</summary>
public interface IDeferredPlayback
{
    void Playback(World world);
}
