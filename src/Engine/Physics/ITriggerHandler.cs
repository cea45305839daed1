namespace Engine.Physics;

/// <summary>
/// A component that hears the trigger contacts of colliders on its object. Enter comes when a contact begins (again
/// after an exit, a re-enable or a re-activation); exit when it ends, also because the other collider was disabled,
/// deactivated or destroyed. Handlers are called only on active, enabled components.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other) { }
}

/// <summary>A component that also hears every frame of a contact after the frame it began.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
