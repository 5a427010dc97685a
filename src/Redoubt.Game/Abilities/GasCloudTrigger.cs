using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Abilities;

/// <summary>The cloud's trigger, tagged "Gas", on the cloud's look; it tells the mover what it meets.</summary>
public sealed class GasCloudTrigger : Component, ITriggerContactHandler
{
    private GasMover? mover;

    protected override void OnCreate() => mover = Owner.GetComponentInParent<GasMover>(includeInactive: true);

    void ITriggerContactHandler.OnTriggerContactBegin(Collider2D self, Collider2D other) => mover?.CloudContact(other);

    void ITriggerContactHandler.OnTriggerContactEnd(Collider2D self, Collider2D other) { }
}
