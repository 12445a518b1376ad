using Managers;
using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>
/// The screens and cameras the run drives. The UI shell provides them through
/// <see cref="RunServices.screens"/>; without one the run plays on and shows nothing.
/// </summary>
public interface IRunScreens
{
    void SetState(UIState state);

    /// <summary>The grenade launcher's timer panel and its fill image.</summary>
    SceneObject? grenadeTimerUI { get; }
    Image? grenadeTimerFill { get; }

    /// <summary>Blend time of camera changes; 0 cuts. A negative value restores the rig's own speed.</summary>
    void SetDefaultBlend(float seconds);
    void BlendTo(string cameraName);
    void Shake(string cameraName);
    void SetFarClipPlane(string cameraName, float distance);
    void SetDamping(float damping);
}
