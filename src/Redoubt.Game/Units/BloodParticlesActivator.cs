using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Units;

/// <summary>
/// Blood where a unit is hit: the particle object below it moves to the hit, switches on and
/// plays; <see cref="bleedingDuration"/> after a hit it stops. The first timer to run out stops the
/// blood and cancels the others, so quick hits do not make it last longer. A dead unit does not bleed.
/// </summary>
public sealed class BloodParticlesActivator : UnitBehaviour
{
    /// <summary>Configured: seconds a hit bleeds.</summary>
    public float bleedingDuration;

    public bool isUnitDead;

    public ParticleSystem? bloodParticles;

    private Action? stopHandler;

    protected override void OnAwake()
    {
        bloodParticles = Require(Owner.GetComponentInChildren<ParticleSystem>(includeInactive: true));
        stopHandler = Stop;
        ListenWhileActive<UnitLifeFlow, Action<Vector2>>(Require(LifeFlow), Bleed, static (s, h) => s.OnUnitBleeding += h, static (s, h) => s.OnUnitBleeding -= h);
    }

    protected override void OnUnitRespawn() => isUnitDead = false;

    protected override void OnUnitDeath()
    {
        isUnitDead = true;
        Stop();
    }

    public void Bleed(Vector2 point)
    {
        if (isUnitDead || bloodParticles is null) return;
        Transform.Position = point;
        bloodParticles.Owner.SetActive(true);
        bloodParticles.Play();
        RunAfter(Engine.Wait.Seconds(bleedingDuration), stopHandler!);
    }

    public void Stop()
    {
        if (bloodParticles is not null)
        {
            bloodParticles.Stop();
            bloodParticles.Owner.SetActive(false);
        }
        StopAllSequences();
    }
}
