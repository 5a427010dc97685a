using Redoubt.Engine;
using System.Numerics;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Physics;

namespace Redoubt.Game.Units;

/// <summary>
/// Where harm and area effects enter a unit. Its collider is on from the end of the respawn frame
/// until death, so a dead unit is no longer found by overlaps, casts or contacts.
/// </summary>
public sealed class UnitHitbox : UnitBehaviour, ITriggerContactHandler
{
    public const string MedPackTag = "MedPack";
    public const string GasTag = "Gas";
    public const string BarbedWireTag = "BarbedWire";
    public const string WaterTag = "Water";

    public BoxCollider2D? hitbox;

    private readonly EventList onGasAttackEnterSubscribers = new();

    public event Action? OnGasAttackEnter
    {
        add => onGasAttackEnterSubscribers.Add(value);
        remove => onGasAttackEnterSubscribers.Remove(value);
    }

    private readonly EventList onGasAttackExitSubscribers = new();

    public event Action? OnGasAttackExit
    {
        add => onGasAttackExitSubscribers.Add(value);
        remove => onGasAttackExitSubscribers.Remove(value);
    }

    protected override void OnAwake() => hitbox = Require(Owner.GetComponent<BoxCollider2D>());

    protected override void OnUnitRespawn()
    {
        if (hitbox is not null) hitbox.Enabled = true;
    }

    protected override void OnUnitDeath()
    {
        if (hitbox is not null) hitbox.Enabled = false;
    }

    public void DealDamage(Damage _damage) => LifeFlow.ApplyDamage(_damage);

    public void DealDamage(Damage _damage, Vector2 _hitPosition) => LifeFlow.ApplyDamage(_damage, _hitPosition);

    /// <summary>A particle effect's trigger reported this hitbox; it has no effect on the unit.</summary>
    public void OnParticleTrigger() => Log.Write("Trigger");

    void ITriggerContactHandler.OnTriggerContactBegin(Collider2D self, Collider2D other)
    {
        if (!ReferenceEquals(self, hitbox)) return;
        if (other.CompareTag(MedPackTag)) LifeFlow.EnableMedicHeal();
        else if (other.CompareTag(GasTag)) onGasAttackEnterSubscribers.Raise();
        else if (other.CompareTag(BarbedWireTag)) LifeFlow.ApplyFreeze(0.5f);
        else if (other.CompareTag(WaterTag)) LifeFlow.ApplyFreeze(Missions.WaterLayout.WadeSpeed);
    }

    void ITriggerContactHandler.OnTriggerContactEnd(Collider2D self, Collider2D other)
    {
        if (!ReferenceEquals(self, hitbox)) return;
        if (other.CompareTag(MedPackTag)) LifeFlow.DisableMedicHeal();
        else if (other.CompareTag(GasTag)) onGasAttackExitSubscribers.Raise();
        else if (other.CompareTag(BarbedWireTag) || other.CompareTag(WaterTag)) LifeFlow.RepealFreeze();
    }
}
