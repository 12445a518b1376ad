using Brisko.Player;
using Pelmora.CameraTransition;
using Trackfire.Engine;

namespace Managers;

/// <summary>
/// The UI shell as the run sees it (<see cref="RunServices.screens"/>): the screen state, the
/// grenade timer, and the named cameras of the camera rig.
/// </summary>
public sealed class RunScreens : IRunScreens
{
    private readonly UIManager ui;

    public RunScreens(UIManager ui) => this.ui = ui;

    public void SetState(UIState state) => ui.SetState(state);

    public SceneObject? grenadeTimerUI => ui.grenadeTimerUI;

    public Image? grenadeTimerFill => ui.grenadeTimerFill;

    public void SetDefaultBlend(float seconds) => CameraTransition.Existing?.SetDefaultBlend(seconds);

    public void BlendTo(string cameraName) => CameraTransition.Existing?.TransitionTo(cameraName);

    public void Shake(string cameraName) => CameraTransition.Existing?.shakeCamera?.ShakeVirtualCamera(cameraName);

    public void SetFarClipPlane(string cameraName, float distance) => CameraTransition.Existing?.SetFarClipPlane(distance, cameraName);

    public void SetDamping(float damping) => CameraTransition.Existing?.SetDumping(damping);
}
