namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// Implemented by a component that wants collision events. A body's events go to the components on the rigidbody's
/// object and its parents; a static collider's go to its own object and its parents. Called on the main thread
/// after the physics step, once when two colliders start touching and once when they part (or one goes away).
/// </summary>
public interface ICollisionHandler
{
    /// <summary>Two colliders started touching.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>Two colliders parted, or one went away.</summary>
    void OnCollisionExit(Collision collision)
    {
    }
}
