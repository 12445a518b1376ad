using Trackfire.Engine;

namespace Pelmora.CameraTransition;

/// <summary>One named camera of the rig: a virtual camera, a plain camera, or both.</summary>
public sealed class PelmoraCamera
{
    public VirtualCamera? rigCamera;
    public Camera? plainCamera;
    public string cameraID = "";

    public PelmoraCamera()
    {
    }

    public PelmoraCamera(string cameraID, VirtualCamera? rigCamera, Camera? plainCamera = null)
    {
        this.cameraID = cameraID;
        this.rigCamera = rigCamera;
        this.plainCamera = plainCamera;
    }

    /// <summary>The object switched on to make this camera the one in use: the plain camera's first.</summary>
    public SceneObject? ActivationObject =>
        plainCamera is not null && plainCamera ? plainCamera.sceneObject : rigCamera is not null && rigCamera ? rigCamera.sceneObject : null;
}
