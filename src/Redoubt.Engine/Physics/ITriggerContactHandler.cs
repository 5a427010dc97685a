namespace Redoubt.Engine.Physics;

/// <summary>
/// A component on a collider's object that hears the collider's trigger contacts: contacts between
/// a trigger and a collider whose layer interacts with the trigger's layer. Begin and end are found
/// once per physics step; a collider that is disabled, deactivated or destroyed ends its contacts
/// at the next step. Handlers on inactive objects or disabled components are not called.
/// </summary>
public interface ITriggerContactHandler
{
    void OnTriggerContactBegin(Collider2D self, Collider2D other);

    void OnTriggerContactEnd(Collider2D self, Collider2D other);
}
