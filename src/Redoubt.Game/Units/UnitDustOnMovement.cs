using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Units;

/// <summary>Dust kicked up at the feet while the unit walks, from the particle system on its object.</summary>
public sealed class UnitDustOnMovement : UnitBehaviour
{
    public UnitStates? states;

    public ParticleSystem? dust;

    private Action<bool>? movingHandler;
    private UnitStates? subscribedTo;

    protected override void OnAwake()
    {
        states = Owner.GetComponentInParent<UnitStates>(includeInactive: true);
        dust = Owner.GetComponent<ParticleSystem>();
        movingHandler = UpdateMovement;
    }

    protected override void OnUnitEnable()
    {
        if (states is null) return;
        states.OnMoving += movingHandler;
        subscribedTo = states;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnMoving -= movingHandler;
        subscribedTo = null;
    }

    protected override void OnUnitDeath() => dust?.Stop();

    public void UpdateMovement(bool isMoving)
    {
        if (dust is null || dust.IsPlaying == isMoving) return;
        if (isMoving) dust.Play();
        else dust.Stop();
    }
}
