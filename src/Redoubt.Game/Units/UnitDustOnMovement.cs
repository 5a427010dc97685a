using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Units;

/// <summary>Dust kicked up at the feet while the unit walks, from the particle system on its object.</summary>
public sealed class UnitDustOnMovement : UnitBehaviour
{
    public UnitStates? states;

    public ParticleSystem? dust;

    protected override void OnAwake()
    {
        states = Require(Owner.GetComponentInParent<UnitStates>(includeInactive: true));
        dust = Require(Owner.GetComponent<ParticleSystem>());
        ListenWhileActive<UnitStates, Action<bool>>(states, UpdateMovement, static (s, h) => s.OnMoving += h, static (s, h) => s.OnMoving -= h);
    }

    protected override void OnUnitDeath() => dust?.Stop();

    public void UpdateMovement(bool isMoving)
    {
        if (dust is null || dust.IsPlaying == isMoving) return;
        if (isMoving) dust.Play();
        else dust.Stop();
    }
}
