namespace Redoubt.Engine.Physics;

/// <summary>
/// A component on a collider's object that hears the collider's trigger contacts: contacts between
/// a trigger and a collider (or another trigger, one contact per pair) whose layer interacts with
/// the trigger's layer (<see cref="PhysicsWorld2D.SetLayerCollision"/>). Begin and end are found
/// once per physics step, after the fixed-step callbacks: first every end, then every begin, each
/// in ascending (lower id, higher id) of the pair, each told to the lower-id collider's object and
/// then to the other's. A collider that is disabled, deactivated or destroyed ends its contacts at
/// the next step. Handlers on inactive objects or disabled components are not called. A handler may
/// switch colliders and objects on and off; that counts from the next step.
/// </summary>
public interface ITriggerContactHandler
{
    void OnTriggerContactBegin(Collider2D self, Collider2D other);

    void OnTriggerContactEnd(Collider2D self, Collider2D other);
}
