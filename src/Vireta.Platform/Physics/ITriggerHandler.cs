namespace Vireta.Platform.Physics;

/// <summary>
/// A component that hears of trigger overlaps of its node's colliders, in the trigger contacts stage. Exit comes
/// also when the other collider is disabled or destroyed; it then reads as absent.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
