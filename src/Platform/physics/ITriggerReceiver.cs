namespace MakeupFactory.Platform;

/// <summary>
/// A part that hears the trigger contacts of the colliders on its own object. Each physics step
/// delivers enter on the first step of an overlap and stay on every step after it (not on the enter
/// step itself); exit comes on the step after the overlap ends.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(BoxCollider other);

    void OnTriggerStay(BoxCollider other);

    /// <summary>The overlap ended: the boxes parted, or one of them was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit(BoxCollider other)
    {
    }
}
