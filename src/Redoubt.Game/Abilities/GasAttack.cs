using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;

namespace Redoubt.Game.Abilities;

/// <summary>
/// A side's gas attack, below its commander object: the cloud (<see cref="GasMover"/>) with its
/// particles and trigger below it. <see cref="Attack"/> launches the cloud from the side's own end of
/// the field; it ends when the cloud touches the far "EndOfMap" marker. The ability buyer launches
/// it only while no gas is under way.
/// </summary>
public sealed class GasAttack : Component
{
    public GlobalGasHandler? gasHandler;
    public GasMover? mover;

    /// <summary>The cloud's look and trigger: switched on for an attack, off after it.</summary>
    public SceneObject? particleObject;

    public ParticleSystem[] particles = [];
    public CommanderTeam? team;

    private readonly EventList onGasAttackActiveSubscribers = new();

    public event Action? OnGasAttackActive
    {
        add => onGasAttackActiveSubscribers.Add(value);
        remove => onGasAttackActiveSubscribers.Remove(value);
    }

    private readonly EventList onGasAttackEndSubscribers = new();

    public event Action? OnGasAttackEnd
    {
        add => onGasAttackEndSubscribers.Add(value);
        remove => onGasAttackEndSubscribers.Remove(value);
    }

    public Teams Team => team?.Team ?? Teams.None;

    protected override void OnCreate()
    {
        gasHandler = World.FindFirst<GlobalGasHandler>(includeInactive: true);
        mover = Owner.GetComponentInChildren<GasMover>(includeInactive: true);
        particles = Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        particleObject = mover?.Owner.Children.FirstOrDefault(c => c.GetComponent<GasCloudTrigger>() is not null);
        team = Owner.GetComponentInParent<CommanderTeam>(includeInactive: true);
    }

    protected override void OnStart()
    {
        if (mover is not null)
        {
            mover.SetDirection(Team);
            mover.SetDefaultPosition();
        }
        // Drift with the cloud, so the look rolls along with it.
        foreach (var system in particles)
        {
            system.Direction = Team.IsLeft() ? 0f : 180f;
            system.Stop();
        }
    }

    /// <summary>Launches the cloud. Listeners of <see cref="OnGasAttackActive"/> still see it where the last attack left it.</summary>
    public void Attack()
    {
        onGasAttackActiveSubscribers.Raise();
        particleObject?.SetActive(true);
        mover?.SetDefaultPosition();
        foreach (var system in particles) system.Play();
        gasHandler?.GasActived(Team);
    }

    public void EndAttack()
    {
        onGasAttackEndSubscribers.Raise();
        foreach (var system in particles) system.Stop();
        particleObject?.SetActive(false);
        gasHandler?.GasDisabled();
    }
}
