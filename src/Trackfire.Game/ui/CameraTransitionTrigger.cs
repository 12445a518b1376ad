using Trackfire.Engine;

namespace Pelmora.CameraTransition;

/// <summary>A trigger volume on the track that switches to the camera <see cref="camID"/> as the player passes.</summary>
public sealed class CameraTransitionTrigger : Component
{
    public string camID = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.CompareTag("Player")) CameraTransition.I.TransitionTo(camID);
    }
}
